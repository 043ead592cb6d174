/// <summary>
/// A looping track made of placed sounds and computed on demand: any stretch of it is the sum of the shapes that
/// overlap it, so it holds only its distinct sounds, seeks exactly and loops without a seam (a sound that runs past
/// the end carries on at the start). Shapes are made when first needed, the next ones ahead on a worker thread so the
/// audio thread seldom has to wait; shapes that are not kept live in a short most-recent list.
/// </summary>
public sealed class EventTrack
{
    private readonly long[] starts;
    private readonly SoundShape[] shapes;
    private readonly float[] gains;
    private readonly int longest;
    private readonly SoundShape[] distinct;
    private readonly LinkedList<SoundShape> recent = new();
    private readonly HashSet<SoundShape> ahead = new();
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

    /// <summary>Makes every shape that sounds in samples [from, from + count) of the loop, so playing from there finds them made.</summary>
    public void Prepare(long from, int count)
    {
        long s = ((from % Length) + Length) % Length, e = s + count;
        foreach (long offset in new[] { 0L, Length })
        {
            // a stretch running past the end goes on at the start of the next pass
            for (int i = FirstStartingAtOrAfter(s - offset - longest); i < starts.Length && starts[i] < e - offset; i++)
            {
                if (starts[i] + shapes[i].Length <= s - offset) continue;
                Make(shapes[i]);
            }
            if (e <= Length) break;
        }
    }

    /// <summary>Writes samples [start, start + dst.Length) of the loop (wrapping) into dst.</summary>
    public void Render(long start, Span<float> dst)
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

    private void RenderSpan(long s, Span<float> dst)
    {
        long e = s + dst.Length;
        int i = FirstStartingAtOrAfter(s - longest);
        for (; i < starts.Length && starts[i] < e; i++)
        {
            var shape = shapes[i];
            long from = Math.Max(s, starts[i]), to = Math.Min(e, starts[i] + shape.Length);
            if (from >= to) continue;
            var data = Make(shape);
            float g = gains[i] * data.Scale;
            var src = data.Pcm.AsSpan((int)(from - starts[i]), (int)(to - from));
            var d = dst.Slice((int)(from - s), src.Length);
            for (int k = 0; k < d.Length; k++) d[k] += src[k] * g;
        }
        // the next sounds to come (past the end, the first of the next pass) are made ahead on a worker
        int next = i < starts.Length ? i : FirstStartingAtOrAfter(0);
        for (int k = 0; k < MakeAheadCount && next + k < starts.Length; k++) MakeAhead(shapes[next + k]);
    }

    private const int MakeAheadCount = 3;

    private SoundShape.Samples Make(SoundShape shape) => shape.Keep ? shape.Data : Touch(shape);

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

    /// <summary>Marks a non-kept shape as just used, letting the oldest go past the limit, and returns its samples.</summary>
    private SoundShape.Samples Touch(SoundShape shape)
    {
        var data = shape.Data;
        lock (recent)
        {
            var node = recent.Find(shape);
            if (node != null) recent.Remove(node);
            recent.AddFirst(shape);
            while (recent.Count > recentLimit)
            {
                var old = recent.Last!.Value;
                recent.RemoveLast();
                old.Release();
            }
        }
        return data;
    }

    private void MakeAhead(SoundShape shape)
    {
        if (shape.IsMade) return;
        lock (recent)
        {
            if (!ahead.Add(shape)) return;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try { Make(shape); }
            catch (Exception e) { Singalong.Engine.Core.Debug.LogWarning($"a sound could not be made ahead: {e.Message}"); }
            finally { lock (recent) ahead.Remove(shape); }
        }, null);
    }
}
