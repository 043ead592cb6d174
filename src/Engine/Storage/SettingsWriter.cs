using System.Text.Json.Nodes;
using Singalong.Engine.Core;

namespace Singalong.Engine.Storage;

/// <summary>
/// Writes settings off the frame loop. One thread writes the newest values it is handed, so writes reach the disk
/// in order and a burst of changes costs one write. Every write goes to a temporary file
/// that is flushed to disk and renamed over the old one.
/// </summary>
internal sealed class SettingsWriter
{
    private readonly object _gate = new();
    private readonly Action<string, KeyValuePair<string, JsonNode?>[]> _write;
    private Thread? _thread;
    private string? _pendingPath;
    private KeyValuePair<string, JsonNode?>[]? _pending;
    private bool _writing;

    /// <param name="write">Writes the values to the file at a path (it reports its own failures).</param>
    public SettingsWriter(Action<string, KeyValuePair<string, JsonNode?>[]> write) => _write = write;

    /// <summary>Hands over the newest values (never changed afterwards); written soon, after any write already running.</summary>
    public void Post(string path, KeyValuePair<string, JsonNode?>[] values)
    {
        lock (_gate)
        {
            _pendingPath = path;
            _pending = values;
            if (_thread == null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = "settings writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until everything handed over so far has been written (or has failed).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_pending != null || _writing) Monitor.Wait(_gate);
        }
    }

    private void Loop()
    {
        while (true)
        {
            string path;
            KeyValuePair<string, JsonNode?>[] values;
            lock (_gate)
            {
                while (_pending == null) Monitor.Wait(_gate);
                path = _pendingPath!;
                values = _pending;
                _pending = null;
                _writing = true;
            }
            try { _write(path, values); }
            catch (Exception e) { Debug.LogError("settings writer: " + e.Message); }
            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
