/// <summary>
/// One sound a track places again and again (a drum hit, a strummed chord, a sung syllable): made on first use and
/// shared by every place it sounds. Shapes that are not kept may be let go and made again, exactly the same.
/// </summary>
public sealed class SoundShape
{
    private readonly Func<float[]> make;
    private float[]? data;

    public int Length { get; }
    /// <summary>Kept once made (instrument notes); otherwise the track lets it go when it has not sounded for a while.</summary>
    public bool Keep { get; }

    public SoundShape(int length, bool keep, Func<float[]> make)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), length, "a sound needs at least one sample");
        Length = length;
        Keep = keep;
        this.make = make;
    }

    public bool IsMade => Volatile.Read(ref data) != null;

    /// <summary>Bytes of samples held now.</summary>
    public long Bytes => (Volatile.Read(ref data)?.LongLength ?? 0) * sizeof(float);

    /// <summary>The samples, exactly Length of them; made here if they are not held.</summary>
    public float[] Data
    {
        get
        {
            var d = Volatile.Read(ref data);
            if (d != null) return d;
            lock (this)
            {
                if (data != null) return data;
                var made = make();
                if (made.Length != Length) Array.Resize(ref made, Length);
                Volatile.Write(ref data, made);
                return made;
            }
        }
    }

    public void Release()
    {
        lock (this) Volatile.Write(ref data, null);
    }
}
