using Singalong.Engine.Audio;

namespace Singalong.Engine.Backends.Headless;

/// <summary>The null sink: no device; the host pulls the mixer by frames, as fast or slow as its virtual clock.</summary>
public sealed class HeadlessAudio : IAudioOutput
{
    private const int Chunk = 4096;
    private readonly Func<AudioMixer> _mixer;
    private readonly float[] _buffer = new float[Chunk * AudioMixer.Channels];

    public HeadlessAudio(Func<AudioMixer> mixer) => _mixer = mixer;

    /// <summary>The factory to hand to <see cref="AudioSystem.Init"/>.</summary>
    public static IAudioOutput Open(Func<AudioMixer> mixer) => new HeadlessAudio(mixer);

    public bool IsDevice => false;

    /// <summary>Pulls that many frames from the mixer, as a device would; copies them out (interleaved stereo) when given a buffer.</summary>
    public void Pull(int frames, float[]? capture = null)
    {
        var mixer = _mixer();
        // the pull runs between frames on the game thread, so anything still queued belongs to the frame just ended
        mixer.Commit();
        int done = 0;
        while (done < frames)
        {
            int n = Math.Min(Chunk, frames - done);
            var span = _buffer.AsSpan(0, n * AudioMixer.Channels);
            // no deadline here: clips are made ready first, so the same game always mixes the same samples
            mixer.Render(span, makeClipsReady: true);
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
