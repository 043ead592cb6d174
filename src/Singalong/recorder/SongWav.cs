using System.Buffers.Binary;
using Singalong.Engine.Audio;

/// <summary>A song's sound as a WAV file: 16-bit PCM, 48 kHz, stereo.</summary>
public static class SongWav
{
    public const int HeaderBytes = 44;

    /// <summary>The 16-bit value a mixer sample is written as.</summary>
    public static short ToPcm(float x) => (short)Math.Clamp(MathF.Round(x * 32767f), -32768f, 32767f);

    /// <param name="interleaved">left, right, left, … at the mixer's rate</param>
    public static byte[] Encode(ReadOnlySpan<float> interleaved)
    {
        int dataBytes = interleaved.Length * 2;
        var b = new byte[HeaderBytes + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], AudioMixer.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], AudioMixer.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], AudioMixer.SampleRate * AudioMixer.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], AudioMixer.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var data = s[HeaderBytes..];
        for (int i = 0; i < interleaved.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], ToPcm(interleaved[i]));
        return b;
    }

    /// <summary>The samples of a file <see cref="Encode"/> wrote (left, right, …), for checking it.</summary>
    public static short[] Samples(ReadOnlySpan<byte> wav)
    {
        int n = BinaryPrimitives.ReadInt32LittleEndian(wav[40..]) / 2;
        var x = new short[n];
        for (int i = 0; i < n; i++) x[i] = BinaryPrimitives.ReadInt16LittleEndian(wav[(HeaderBytes + 2 * i)..]);
        return x;
    }
}
