namespace Singalong.Engine.Rendering;

/// <summary>
/// The window's painting threads: each sleeps until a frame wakes it, then takes pieces of the frame in turn with the
/// game thread until none is left. Woken all at once (not one after another, as the thread pool's workers join a
/// parallel loop) and never spinning between frames, so a frame shared out starts on every thread together and a
/// still screen costs nothing.
/// </summary>
internal sealed class PaintCrew : IDisposable
{
    private readonly Thread[] _threads;
    // a helper waits for the next frame without spinning: it comes a frame later, never in a few microseconds
    private readonly AutoResetEvent[] _go;
    private readonly ManualResetEventSlim _done = new(false);
    private Action<int>? _job;
    private int _next, _count, _busy;
    private volatile bool _stop;
    private Exception? _error;

    public PaintCrew(int helpers)
    {
        _threads = new Thread[helpers];
        _go = new AutoResetEvent[helpers];
        for (int i = 0; i < helpers; i++)
        {
            int me = i;
            _go[i] = new AutoResetEvent(false);
            _threads[i] = new Thread(() => Loop(me)) { IsBackground = true, Name = "Skia painting " + (i + 1) };
            _threads[i].Start();
        }
    }

    /// <summary>Runs job(0) … job(pieces − 1) on the calling thread and up to helpers more, returning when all are done.</summary>
    public void Run(int pieces, int helpers, Action<int> job)
    {
        helpers = Math.Min(Math.Min(helpers, _threads.Length), pieces - 1);
        _job = job; _count = pieces; _next = 0; _error = null;
        if (helpers > 0)
        {
            _busy = helpers;
            _done.Reset();
            for (int i = 0; i < helpers; i++) _go[i].Set();
        }
        Work();
        if (helpers > 0) _done.Wait();
        _job = null;
        // a piece that failed fails the frame, on one thread as on many
        if (_error != null) throw new AggregateException(_error);
    }

    private void Work()
    {
        int k;
        while ((k = Interlocked.Increment(ref _next) - 1) < _count)
        {
            try { _job!(k); }
            catch (Exception e) { Interlocked.CompareExchange(ref _error, e, null); }
        }
    }

    private void Loop(int me)
    {
        while (true)
        {
            _go[me].WaitOne();
            if (_stop) return;
            Work();
            if (Interlocked.Decrement(ref _busy) == 0) _done.Set();
        }
    }

    public void Dispose()
    {
        _stop = true;
        foreach (var g in _go) g.Set();
        foreach (var t in _threads) t.Join(TimeSpan.FromSeconds(2));
        foreach (var g in _go) g.Dispose();
        _done.Dispose();
    }
}
