using Singalong.Engine.Audio;

namespace Singalong.Engine.Backends.Headless;

/// <summary>The null sink: no device; the host pulls the mixer by frames, as fast or slow as its virtual clock.</summary>
public sealed class HeadlessAudio : IAudioOutput
{
    private const int Chunk = 4096;
    private readonly float[] _buffer = new float[Chunk * AudioMixer.Channels];

    public bool IsDevice => false;

    public void Pull(AudioMixer mixer, int frames, float[]? capture)
    {
        int done = 0;
        while (done < frames)
        {
            int n = Math.Min(Chunk, frames - done);
            var span = _buffer.AsSpan(0, n * AudioMixer.Channels);
            mixer.Render(span);
            if (capture != null)
            {
                int at = done * AudioMixer.Channels;
                int room = Math.Min(span.Length, capture.Length - at);
                if (room > 0) span[..room].CopyTo(capture.AsSpan(at));
            }
            done += n;
        }
    }

    public void Dispose() { }
}
