using Singalong.Engine.Audio;

/// <summary>
/// A looping track made of placed sounds and computed on demand: any stretch of it is the sum of the shapes that
/// overlap it, so it holds only its distinct sounds, seeks exactly and loops without a seam (a sound that runs past
/// the end carries on at the start). Shapes are made off the audio thread: the game thread asks, every frame, for
/// the next second to be made on a worker (<see cref="PrepareAhead"/>), and the audio thread sums only what is made
/// (<see cref="RenderMade"/>), so it never waits; a sound not made in time is silent until it is, and then sounds
/// from where it has got to. Shapes that are not kept live in a short most-recent list.
/// </summary>
public sealed class EventTrack
{
    private readonly long[] starts;
    private readonly SoundShape[] shapes;
    private readonly float[] gains;
    private readonly int longest;
    private readonly SoundShape[] distinct;
    // game thread and workers only, under its own lock: the audio thread touches none of these
    private readonly LinkedList<SoundShape> recent = new();
    private readonly Dictionary<SoundShape, LinkedListNode<SoundShape>> recentNodes = new();
    private readonly HashSet<SoundShape> ahead = new();
    private readonly List<SoundShape> wanted = new();
    private readonly int recentLimit;

    /// <summary>Length of the loop in samples.</summary>
    public long Length { get; }

    public EventTrack(long length, IEnumerable<PlacedSound> sounds, int recentLimit = 6)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), length, "a track needs at least one sample");
        Length = length;
        this.recentLimit = Math.Max(2, recentLimit);
        var list = new List<PlacedSound>();
        foreach (var s in sounds)
        {
            long at = ((s.Start % length) + length) % length;
            if (s.Shape.Length > length) throw new ArgumentException("a sound is longer than the track", nameof(sounds));
            list.Add(s with { Start = at });
            // the part past the end sounds at the start of the next pass
            if (at + s.Shape.Length > length) list.Add(s with { Start = at - length });
        }
        list.Sort((a, b) => a.Start.CompareTo(b.Start));
        starts = list.Select(s => s.Start).ToArray();
        shapes = list.Select(s => s.Shape).ToArray();
        gains = list.Select(s => s.Gain).ToArray();
        longest = list.Count == 0 ? 0 : list.Max(s => s.Shape.Length);
        distinct = shapes.Distinct().ToArray();
    }

    public int SoundCount => starts.Length;

    /// <summary>Bytes of samples the track holds now.</summary>
    public long Bytes => distinct.Sum(s => s.Bytes);

    /// <summary>True when every shape that sounds in samples [from, from + count) of the loop is made.</summary>
    public bool IsReady(long from, int count)
    {
        lock (recent)
        {
            Collect(from, count);
            foreach (var s in wanted) if (!s.IsMade) return false;
            return true;
        }
    }

    /// <summary>Makes now, on the calling thread, every shape that sounds in samples [from, from + count) of the loop.</summary>
    public void Prepare(long from, int count)
    {
        SoundShape[] make;
        lock (recent)
        {
            Collect(from, count);
            make = wanted.ToArray();
            Touch();
        }
        foreach (var s in make) _ = s.Data;
    }

    /// <summary>
    /// Queues the making of every shape that sounds in samples [from, from + count) of the loop and is not made yet,
    /// on one worker item, and returns at once. The game thread calls it for what is about to play.
    /// </summary>
    public void PrepareAhead(long from, int count)
    {
        List<SoundShape>? make = null;
        lock (recent)
        {
            Collect(from, count);
            foreach (var s in wanted)
                if (!s.IsMade && ahead.Add(s)) (make ??= new List<SoundShape>()).Add(s);
            Touch();
        }
        if (make == null) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            foreach (var s in make)
            {
                try { _ = s.Data; }
                catch (Exception e) { Singalong.Engine.Core.Debug.LogWarning($"a sound could not be made ahead: {e.Message}"); }
                finally
                {
                    lock (recent)
                    {
                        ahead.Remove(s);
                        // let go at once if it left the recent list while it was being made
                        if (!s.Keep && !recentNodes.ContainsKey(s)) s.Release();
                    }
                }
            }
        }, null);
    }

    /// <summary>Writes samples [start, start + dst.Length) of the loop (wrapping) into dst, making what they need first.</summary>
    public void Render(long start, Span<float> dst)
    {
        Prepare(start, dst.Length);
        RenderMade(start, dst);
    }

    /// <summary>
    /// Writes samples [start, start + dst.Length) of the loop (wrapping) into dst from the shapes that are made; the
    /// rest is silence. Takes no lock, makes nothing, allocates nothing: the audio thread's way in.
    /// </summary>
    public void RenderMade(long start, Span<float> dst)
    {
        dst.Clear();
        long pos = ((start % Length) + Length) % Length;
        int done = 0;
        while (done < dst.Length)
        {
            int n = (int)Math.Min(dst.Length - done, Length - pos);
            RenderSpan(pos, dst.Slice(done, n));
            done += n;
            pos = (pos + n) % Length;
        }
    }

    /// <summary>The whole loop as samples (for checks and measurements).</summary>
    public float[] RenderAll()
    {
        var all = new float[Length];
        const int block = 1 << 16;
        for (long at = 0; at < Length; at += block)
            Render(at, all.AsSpan((int)at, (int)Math.Min(block, Length - at)));
        return all;
    }

    /// <summary>
    /// A clip over a track that may still be being made (on a worker): silence until the track is there, then the
    /// track from wherever the clip's playhead has got to, so it joins in step. The clip makes its sounds ahead.
    /// </summary>
    public static AudioClip Clip(string path, long length, Lazy<EventTrack> track) =>
        AudioClip.Procedural(path, length / (double)AudioClip.Rate,
            (start, mono) =>
            {
                if (track.IsValueCreated) track.Value.RenderMade(start, mono);
            },
            (start, count, now) =>
            {
                // now: the headless host waits for the track and its sounds; otherwise only work is queued
                if (now) track.Value.Prepare(start, count);
                else if (track.IsValueCreated) track.Value.PrepareAhead(start, count);
            });

    private void RenderSpan(long s, Span<float> dst)
    {
        long e = s + dst.Length;
        for (int i = FirstStartingAtOrAfter(s - longest); i < starts.Length && starts[i] < e; i++)
        {
            var shape = shapes[i];
            long from = Math.Max(s, starts[i]), to = Math.Min(e, starts[i] + shape.Length);
            if (from >= to) continue;
            var data = shape.Made;
            if (data == null) continue; // not made yet: silent for now, in step once it is
            float g = gains[i] * data.Scale;
            var src = data.Pcm.AsSpan((int)(from - starts[i]), (int)(to - from));
            var d = dst.Slice((int)(from - s), src.Length);
            for (int k = 0; k < d.Length; k++) d[k] += src[k] * g;
        }
    }

    /// <summary>Fills <see cref="wanted"/> with the distinct shapes sounding in [from, from + count) of the loop. Under the lock.</summary>
    private void Collect(long from, int count)
    {
        wanted.Clear();
        long s = ((from % Length) + Length) % Length, e = s + Math.Min(count, Length);
        for (int pass = 0; pass < 2; pass++)
        {
            long offset = pass * Length;
            // a stretch running past the end goes on at the start of the next pass
            for (int i = FirstStartingAtOrAfter(s - offset - longest); i < starts.Length && starts[i] < e - offset; i++)
            {
                if (starts[i] + shapes[i].Length <= s - offset) continue;
                if (!wanted.Contains(shapes[i])) wanted.Add(shapes[i]);
            }
            if (e <= Length) break;
        }
    }

    /// <summary>
    /// Marks the wanted shapes that are not kept as just used and lets the oldest others go past the limit; a shape
    /// wanted now is never let go. Under the lock.
    /// </summary>
    private void Touch()
    {
        int touched = 0;
        foreach (var s in wanted)
        {
            if (s.Keep) continue;
            touched++;
            if (recentNodes.TryGetValue(s, out var node)) recent.Remove(node);
            else recentNodes[s] = node = new LinkedListNode<SoundShape>(s);
            recent.AddFirst(node);
        }
        while (recent.Count > Math.Max(recentLimit, touched))
        {
            var old = recent.Last!;
            recent.RemoveLast();
            recentNodes.Remove(old.Value);
            old.Value.Release();
        }
    }

    private int FirstStartingAtOrAfter(long sample)
    {
        int lo = 0, hi = starts.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (starts[mid] < sample) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
