/// <summary>
/// One sound a track places again and again (a drum hit, a strummed chord, a sung syllable): made on first use and
/// shared by every place it sounds. It is held as 16-bit samples scaled to its own peak (half the memory of floats,
/// and a sung syllable stays clear of the large-object heap). Shapes that are not kept may be let go and made again,
/// exactly the same.
/// </summary>
public sealed class SoundShape
{
    private readonly Func<float[]> make;
    private Samples? data;

    /// <summary>The samples of a made shape: value i is Pcm[i] * Scale.</summary>
    public sealed record Samples(short[] Pcm, float Scale);

    public int Length { get; }
    /// <summary>Kept once made (instrument notes); otherwise the track lets it go when it has not sounded for a while.</summary>
    public bool Keep { get; }

    /// <param name="make">The sound, at least length samples (only the first length are kept); the array may be reused
    /// by its maker afterwards.</param>
    public SoundShape(int length, bool keep, Func<float[]> make)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), length, "a sound needs at least one sample");
        Length = length;
        Keep = keep;
        this.make = make;
    }

    public bool IsMade => Volatile.Read(ref data) != null;

    /// <summary>The samples if they are made, else null. Takes no lock and makes nothing: the audio thread reads this.</summary>
    public Samples? Made => Volatile.Read(ref data);

    /// <summary>Bytes of samples held now.</summary>
    public long Bytes => (Volatile.Read(ref data)?.Pcm.LongLength ?? 0) * sizeof(short);

    /// <summary>The samples; made here if they are not held (a second caller waits for the first). Never on the audio thread.</summary>
    public Samples Data
    {
        get
        {
            var d = Volatile.Read(ref data);
            if (d != null) return d;
            lock (this)
            {
                if (data != null) return data;
                var made = Pack(make(), Length);
                Volatile.Write(ref data, made);
                return made;
            }
        }
    }

    /// <summary>Lets the samples go; a reader holding them keeps its copy. Does not wait for a making in progress.</summary>
    public void Release() => Volatile.Write(ref data, null);

    private static Samples Pack(float[] x, int length)
    {
        int n = Math.Min(length, x.Length);
        float peak = 0;
        for (int i = 0; i < n; i++) peak = Math.Max(peak, Math.Abs(x[i]));
        var pcm = new short[length];
        if (peak <= 0 || !float.IsFinite(peak)) return new Samples(pcm, 0f);
        float toPcm = 32767f / peak;
        for (int i = 0; i < n; i++) pcm[i] = (short)MathF.Round(x[i] * toPcm);
        return new Samples(pcm, peak / 32767f);
    }
}
