using Singalong.Engine.Core;

/// <summary>
/// The recordings on disk: one file each in the data folder's "songs" folder. Writes go to a worker in the order
/// they were asked, each through a temporary file and a rename, so a kill leaves the old file or the new one, never
/// half. A file that cannot be played is set aside with its bytes kept and one log line.
/// </summary>
public sealed class SongStore
{
    public const string FolderName = "songs";
    private const string TempSuffix = ".tmp";
    public const string AsideSuffix = ".unplayable";

    private readonly object _gate = new();
    private Task _writes = Task.CompletedTask;
    private bool _warnedWrite;

    public string Folder { get; }

    public SongStore(string folder) => Folder = folder;

    /// <summary>The recordings found, oldest first; broken ones are set aside.</summary>
    public List<SongTake> LoadAll(SongVocabulary vocabulary)
    {
        var kept = new List<SongTake>();
        if (!Directory.Exists(Folder)) return kept;
        foreach (var tmp in SafeList("*" + TempSuffix))
        {
            // a write the game was killed in: the recording it was to replace (if any) is whole beside it
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        foreach (var path in SafeList("*" + SongFile.Extension).OrderBy(p => Path.GetFileName(p), StringComparer.Ordinal))
        {
            SongTake? take = null;
            string reason;
            try
            {
                var info = new FileInfo(path);
                if (info.Length > SongFile.MaxBytes) reason = $"{info.Length} bytes is more than a recording holds";
                else take = SongFile.Read(File.ReadAllBytes(path), vocabulary, out reason);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { reason = ex.Message; }
            if (take != null)
            {
                take.FileName = Path.GetFileName(path);
                kept.Add(take);
                continue;
            }
            SetAside(path, reason);
        }
        return kept;
    }

    private IEnumerable<string> SafeList(string pattern)
    {
        try { return Directory.GetFiles(Folder, pattern); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return Array.Empty<string>(); }
    }

    private static void SetAside(string path, string reason)
    {
        string aside = path + AsideSuffix;
        for (int n = 1; File.Exists(aside); n++) aside = path + "." + n + AsideSuffix;
        try
        {
            File.Move(path, aside);
            Debug.LogWarning($"recording {Path.GetFileName(path)} cannot be played ({reason}); kept as {Path.GetFileName(aside)}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"recording {Path.GetFileName(path)} cannot be played ({reason}) and could not be set aside: {ex.Message}");
        }
    }

    /// <summary>Keeps the take under its file name (given one if it has none), after every write asked before.</summary>
    public void Save(SongTake take)
    {
        take.FileName ??= FreeName(take.MadeUtc);
        var bytes = SongFile.Write(take);
        string path = Path.Combine(Folder, take.FileName);
        Queue(() =>
        {
            // what could not be written before goes first: a disk with room again keeps every take
            foreach (var (p, b) in Unsaved()) if (p != path) Write(p, b);
            Write(path, bytes);
        });
    }

    /// <summary>A recording could not be written and has not been since: the disk is full or the folder shut.</summary>
    public bool Failing { get { lock (_gate) return _unsaved.Count > 0; } }

    private readonly Dictionary<string, byte[]> _unsaved = new(StringComparer.Ordinal);

    private List<(string, byte[])> Unsaved()
    {
        lock (_gate) return _unsaved.Select(kv => (kv.Key, kv.Value)).ToList();
    }

    private void Write(string path, byte[] bytes)
    {
        try
        {
            WriteWhole(path, bytes);
            bool again;
            lock (_gate) { _unsaved.Remove(path); again = _warnedWrite && _unsaved.Count == 0; if (again) _warnedWrite = false; }
            if (again) Debug.Log($"the recordings are kept in {Folder} again");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (_gate)
            {
                // a take deleted meanwhile is not brought back
                if (!_deleted.Contains(path)) _unsaved[path] = bytes;
                first = !_warnedWrite;
                _warnedWrite = true;
            }
            try { File.Delete(path + TempSuffix); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            // the take stays on the shelf, and is written with the next one
            if (first) Debug.LogWarning($"a recording could not be kept in {Folder}: {ex.Message}");
        }
    }

    private readonly HashSet<string> _deleted = new(StringComparer.Ordinal);

    public void Delete(SongTake take)
    {
        if (take.FileName == null) return;
        string path = Path.Combine(Folder, take.FileName);
        lock (_gate) { _unsaved.Remove(path); _deleted.Add(path); }
        Queue(() => File.Delete(path));
    }

    private readonly HashSet<string> _named = new(StringComparer.Ordinal);

    private string FreeName(DateTime utc)
    {
        lock (_gate)
        {
            for (int n = 1; ; n++)
            {
                string name = SongFile.NameFor(utc, n);
                if (_named.Contains(name) || File.Exists(Path.Combine(Folder, name))) continue;
                _named.Add(name);
                return name;
            }
        }
    }

    private void Queue(Action write)
    {
        lock (_gate)
            _writes = _writes.ContinueWith(_ =>
            {
                try { write(); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Debug.LogWarning($"a recording could not be thrown away from {Folder}: {ex.Message}");
                }
            }, TaskScheduler.Default);
    }

    private void WriteWhole(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        string tmp = path + TempSuffix;
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Waits (at most the time given) for every write asked so far; true when they are done.</summary>
    public bool Flush(TimeSpan timeout)
    {
        Task t;
        lock (_gate) t = _writes;
        return t.Wait(timeout);
    }
}
