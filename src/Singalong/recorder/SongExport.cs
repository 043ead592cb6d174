using System.Globalization;
using System.Reflection;
using System.Runtime.Loader;
using Singalong.Engine.Core;

/// <summary>
/// Writes the kept songs as WAV files into the user's music folder under "Singalong Stage/", on a worker: each is made
/// by a copy of the game of its own, away from the window, so the frame loop never waits and the samples are the ones
/// the stage makes. Each file is written through a temporary file and a rename.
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
                var pcm = Render(files[i], p => _progress = (float)((k + p) / files.Count));
                var bytes = SongWav.Encode(pcm);
                string path = FreePath(folder, meta[i].Made, meta[i].Background);
                string tmp = path + ".tmp";
                using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                File.Move(tmp, path);
            }
            _progress = 1;
            string line = files.Count == 1 ? "1 song saved in " + folder : files.Count + " songs saved in " + folder;
            Debug.Log(line);
            return line;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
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
        try { return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.wav.tmp") : Array.Empty<string>(); }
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

    /// <summary>
    /// The mixer's output for one recording, made by a separate copy of the game loaded apart from this one (its
    /// statics are its own), on the calling thread.
    /// </summary>
    public static float[] Render(byte[] songFile, Action<double>? progress = null)
    {
        var context = new RenderContext();
        try
        {
            var asm = context.LoadFromAssemblyName(typeof(SongRenderRun).Assembly.GetName());
            var run = asm.GetType(nameof(SongRenderRun), throwOnError: true)!.GetMethod(nameof(SongRenderRun.Render))!;
            try { return (float[])run.Invoke(null, new object?[] { songFile, progress })!; }
            catch (TargetInvocationException e) when (e.InnerException != null) { throw e.InnerException; }
        }
        finally { context.Unload(); }
    }

    /// <summary>Loads the game and its engine afresh from where they lie; everything else is shared with the window's copy.</summary>
    private sealed class RenderContext : AssemblyLoadContext
    {
        private static readonly string Here = Path.GetDirectoryName(typeof(SongExport).Assembly.Location) ?? "";
        private static readonly string[] Own = { typeof(SongExport).Assembly.GetName().Name!, typeof(Debug).Assembly.GetName().Name! };

        public RenderContext() : base("song render", isCollectible: true) { }

        protected override Assembly? Load(AssemblyName name)
        {
            if (!Own.Contains(name.Name)) return null;
            string path = Path.Combine(Here, name.Name + ".dll");
            if (!File.Exists(path)) throw new FileNotFoundException("this build cannot make sound files (no " + name.Name + ".dll beside it)");
            return LoadFromAssemblyPath(path);
        }
    }
}
