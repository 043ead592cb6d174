using System.Globalization;

/// <summary>The game's options; anything unknown or malformed is reported, never guessed.</summary>
public sealed class CommandLine
{
    public const int MinWidth = 320, MinHeight = 240;
    /// <summary>The stage is fitted for shapes from 5:4 to the widest; a narrower window cuts the heroes off.</summary>
    public const double NarrowestAspect = 5.0 / 4.0;
    /// <summary>The largest window the art is drawn for (about 530 MB of pictures); beyond it the art would need gigabytes.</summary>
    public const int MaxWidth = 3840, MaxHeight = 2160;

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public string? DataDirectory { get; private set; }
    public bool Help { get; private set; }
    /// <summary>The promotion server's base address; null: nothing is fetched.</summary>
    public string? PromoServer { get; private set; }
    public bool DemoAds { get; private set; }
    /// <summary>Debug lines reach the terminal too.</summary>
    public bool Verbose { get; private set; }
    public string? Error { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // --name=value is the same as --name value
            string? inline = null;
            int eq = a.StartsWith("--", StringComparison.Ordinal) ? a.IndexOf('=') : -1;
            if (eq > 2) { inline = a[(eq + 1)..]; a = a[..eq]; }
            bool inlineUsed = false;
            string? Value()
            {
                if (inline != null) { inlineUsed = true; return inline; }
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) { c.Error = $"{a} needs a value"; return null; }
                return args[++i];
            }
            switch (a)
            {
                case "--help": case "-h": c.Help = true; break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--size":
                {
                    var v = Value();
                    if (v == null) return c;
                    var parts = v.Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
                    {
                        c.Error = $"--size wants WIDTHxHEIGHT in pixels, such as 1280x720 (got '{v}')";
                        return c;
                    }
                    if (w < MinWidth || h < MinHeight)
                    {
                        c.Error = $"--size {v} is too small: the window is at least {MinWidth}x{MinHeight}";
                        return c;
                    }
                    if (w > MaxWidth || h > MaxHeight)
                    {
                        c.Error = $"--size {v} is too large: the largest window is {MaxWidth}x{MaxHeight}, the most the art can be drawn for";
                        return c;
                    }
                    // the stage is fitted for shapes from 5:4 to the widest; a narrower window cuts the heroes off
                    if ((long)w * 4 < (long)h * 5)
                    {
                        c.Error = $"--size {v} is narrower than the stage: the window is at least as wide as 5:4 (such as 1280x1024)";
                        return c;
                    }
                    c.Width = w; c.Height = h;
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (v == null) return c;
                    if (v.Trim().Length == 0) { c.Error = "--data-dir wants a folder"; return c; }
                    c.DataDirectory = Path.GetFullPath(v);
                    break;
                }
                case "--demo-ads": c.DemoAds = true; break;
                case "--verbose": case "-v": c.Verbose = true; break;
                case "--promo-server":
                {
                    var v = Value();
                    if (v == null) return c;
                    if (!Uri.TryCreate(v, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https")
                        || uri.Host.Length == 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
                    {
                        c.Error = $"--promo-server wants an http or https address such as http://127.0.0.1:8080/ (got '{v}')";
                        return c;
                    }
                    c.PromoServer = uri.AbsoluteUri.EndsWith('/') ? uri.AbsoluteUri : uri.AbsoluteUri + "/";
                    break;
                }
                default:
                    c.Error = $"unknown option '{a}'";
                    return c;
            }
            if (inline != null && !inlineUsed) { c.Error = $"{a} takes no value (got '{args[i]}')"; return c; }
        }
        return c;
    }

    /// <summary>
    /// Makes the settings folder and tries a write in it, before any window opens; the reason in one line when the
    /// folder cannot be used (a file in the way, a system folder, no permission, a name too long).
    /// </summary>
    public static string? CheckDataDirectory(string dir)
    {
        try
        {
            if (File.Exists(dir)) return $"--data-dir {dir} is a file, not a folder";
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"--data-dir {dir} cannot be used: {e.Message}";
        }
    }
}
