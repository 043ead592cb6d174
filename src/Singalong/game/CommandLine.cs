/*
 * Turns the command-line arguments into settings in one pass from left to right. Parse starts from
 * the defaults and overwrites them as options appear, so a repeated option keeps its last value.
 * The first bad argument sets Error and ends the pass with earlier options still applied, so only
 * a null Error marks a complete parse.
 */
using System.Globalization;

/// <summary>The game's options; anything unknown or malformed is reported, never guessed.</summary>
public sealed class CommandLine
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public string? DataDirectory { get; private set; }
    public bool Help { get; private set; }
    public string? Error { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Shares i with the loop: taking a value moves i onto it, so the next pass starts
            // after it. In "--size --fullscreen" the second word counts as an option, and --size
            // is reported as lacking a value.
            string? Value()
            {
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
                    // The length test runs first so that parts[1] exists; NumberStyles.None takes
                    // digits only, so "+800x600" and "800 x 600" fail.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 320 || h < 240 || w > 16384 || h > 16384)
                    {
                        c.Error = $"--size wants WIDTHxHEIGHT in pixels, at least 320x240 (got '{v}')";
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
                default:
                    c.Error = $"unknown option '{a}'";
                    return c;
            }
        }
        return c;
    }
}
