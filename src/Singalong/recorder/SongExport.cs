using System.Diagnostics;
using System.Globalization;
using System.Text;
using Debug = Singalong.Engine.Core.Debug;

/// <summary>
/// Writes the kept songs as WAV files into the user's music folder under "Singalong Stage/", on a worker: each is made
/// by the game's own program run again without a window, so the frame loop never waits and the samples are the ones
/// the stage makes. Each file is written under a temporary name and renamed.
/// </summary>
public sealed class SongExport
{
    public const string FolderName = "Singalong Stage";
    private static readonly string[] BackgroundNames = { "Kitchen", "Space", "City" };

    private volatile float _progress;
    private Task<string>? _work;

    public bool Running => _work is { IsCompleted: false };
    /// <summary>0..1 over every song being written.</summary>
    public float Progress => _progress;

    /// <summary>The one line to show once the work is over (where the files went, or what stopped it); null until then.</summary>
    public string? Finished => _work is { IsCompleted: true } w ? (w.IsFaulted ? "The songs could not be saved." : w.Result) : null;

    /// <summary>Waits at most the time given for the work to end; true when it has.</summary>
    public bool Wait(TimeSpan timeout)
    {
        var w = _work;
        if (w == null) return true;
        try { return w.Wait(timeout); }
        catch (AggregateException) { return true; }
    }

    /// <summary>The user's music folder: $XDG_MUSIC_DIR, else ~/Music.</summary>
    public static string MusicFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_MUSIC_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Music");
    }

    public void Start(IReadOnlyList<SongTake> takes, string musicFolder)
    {
        if (Running) return;
        var files = takes.Select(SongFile.Write).ToList();
        var meta = takes.Select(t => (t.MadeUtc, t.Background)).ToList();
        _progress = 0;
        _work = Task.Factory.StartNew(() => WriteAll(files, meta, Path.Combine(musicFolder, FolderName)),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private string WriteAll(List<byte[]> files, List<(DateTime Made, int Background)> meta, string folder)
    {
        if (files.Count == 0) return "There are no songs to save yet.";
        try
        {
            Directory.CreateDirectory(folder);
            for (int i = 0; i < files.Count; i++)
            {
                int k = i;
                string path = FreePath(folder, meta[i].Made, meta[i].Background);
                // made beside its place under another name, then renamed: never half a file under the song's name
                string tmp = path + ".tmp";
                RenderToFile(files[i], tmp, p => _progress = (float)((k + p) / files.Count));
                File.Move(tmp, path);
            }
            _progress = 1;
            string line = files.Count == 1 ? "1 song saved in " + folder : files.Count + " songs saved in " + folder;
            Debug.Log(line);
            return line;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            // the recordings themselves are untouched; a temporary file left behind is removed with the next try
            foreach (var t in SafeTemps(folder)) { try { File.Delete(t); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
            string line = "The songs could not be saved in " + folder + ": " + ex.Message;
            Debug.LogWarning(line);
            return line;
        }
    }

    private static IEnumerable<string> SafeTemps(string folder)
    {
        try { return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.wav.tmp*") : Array.Empty<string>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<string>(); }
    }

    /// <summary>"2026-04-18 09.30 Kitchen.wav", with a number where that name is taken.</summary>
    public static string FreePath(string folder, DateTime madeUtc, int background)
    {
        string stem = madeUtc.ToLocalTime().ToString("yyyy-MM-dd HH.mm", CultureInfo.InvariantCulture) + " " + BackgroundNames[Math.Clamp(background, 0, 2)];
        string path = Path.Combine(folder, stem + ".wav");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem} {n}.wav");
        return path;
    }

    /// <summary>Longer than any song takes to make (three minutes take a few seconds): a render still going is stopped.</summary>
    public static readonly TimeSpan RenderLimit = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Writes the WAV of one recording to <paramref name="wavPath"/>, made by the game's own program started again
    /// for it (a process of its own), which is waited for at most <see cref="RenderLimit"/> and stopped after that.
    /// </summary>
    public static void RenderToFile(byte[] songFile, string wavPath, Action<double>? progress = null)
    {
        string song = Path.Combine(Path.GetTempPath(), "singalong-song-" + Guid.NewGuid().ToString("N") + SongFile.Extension);
        File.WriteAllBytes(song, songFile);
        try
        {
            var (program, first) = GameProgram();
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            if (first != null) start.ArgumentList.Add(first);
            start.ArgumentList.Add(SongRenderRun.Argument);
            start.ArgumentList.Add(song);
            start.ArgumentList.Add(wavPath);
            using var p = Process.Start(start) ?? throw new IOException("the game's program could not be started");
            var errors = new StringBuilder();
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null && e.Data.StartsWith(SongRenderRun.ProgressLine, StringComparison.Ordinal)
                    && int.TryParse(e.Data.AsSpan(SongRenderRun.ProgressLine.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int pc))
                    progress?.Invoke(pc / 100.0);
            };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            if (!p.WaitForExit(RenderLimit))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                p.WaitForExit(TimeSpan.FromSeconds(10));
                throw new IOException("making the sound file took too long");
            }
            p.WaitForExit(); // the output's last lines
            if (p.ExitCode != 0)
            {
                string why;
                lock (errors) why = errors.ToString().Trim();
                throw new IOException(why.Length > 0 ? why : "the sound file could not be made");
            }
            progress?.Invoke(1.0);
        }
        finally { try { File.Delete(song); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
    }

    /// <summary>The game's program: this one where it is the game, else the one beside this assembly (run by dotnet when only the library is there).</summary>
    private static (string Program, string? First) GameProgram()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self).Equals("Singalong", StringComparison.OrdinalIgnoreCase)) return (self, null);
        string dir = AppContext.BaseDirectory;
        string host = Path.Combine(dir, OperatingSystem.IsWindows() ? "Singalong.exe" : "Singalong");
        if (File.Exists(host)) return (host, null);
        string dll = Path.Combine(dir, "Singalong.dll");
        if (File.Exists(dll) && self != null) return (self, dll);
        throw new FileNotFoundException("the game's program was not found in " + dir);
    }
}
