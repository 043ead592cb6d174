/*
 * Feeds mixed sound to SDL's default playback device, or keeps the mixer advancing when no device
 * can be had. Open tries the device first; SDL then calls Feed on its own thread, which finds the
 * instance through a GCHandle and has Fill push blocks into the stream. If opening fails, a
 * background thread renders the same blocks at the pace of a stopwatch and drops them. The two
 * ways never run together, so they share one buffer and one error flag. Dispose ends whichever is
 * in use.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Singalong.Engine.Audio;
using Debug = Singalong.Engine.Core.Debug;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// The default playback device at 48000 Hz, stereo float, 256-frame blocks, fed from the mixer by SDL's stream
/// callback (silence when nothing sounds). Without a device the same mixer is pulled in real time and thrown away,
/// so clips still end on time and the game behaves the same, only silently.
/// </summary>
public sealed unsafe class SdlAudio : IAudioOutput
{
    private const int BlockFrames = 256;

    /// <summary>
    /// Called anew for each block, on SDL's thread or the silent clock's, never held between
    /// blocks.
    /// </summary>
    private readonly Func<AudioMixer> _mixer;
    private readonly float[] _buffer = new float[BlockFrames * AudioMixer.Channels];
    private SDL_AudioStream* _stream;
    private GCHandle _self;
    private bool _subsystem;
    private Thread? _silentClock;
    private volatile bool _closing;
    /// <summary>
    /// 0 until the first mixing error, then 1 for good, so a mixer that fails on each block logs
    /// once.
    /// </summary>
    private int _callbackFailed;

    public bool IsDevice => _stream != null;

    private SdlAudio(Func<AudioMixer> mixer) => _mixer = mixer;

    /// <summary>Opens the device; on failure logs one warning and keeps the mixer running silently.</summary>
    public static SdlAudio Open(Func<AudioMixer> mixer)
    {
        var audio = new SdlAudio(mixer);
        string? reason = audio.TryOpenDevice();
        if (reason != null)
        {
            Debug.LogWarning($"no audio device: sound is off ({reason})");
            audio.StartSilentClock();
        }
        return audio;
    }

    /// <summary>
    /// Returns null once the device is playing, otherwise the reason as text for the warning.
    /// </summary>
    private string? TryOpenDevice()
    {
        try
        {
            // small blocks: a tap is heard within about 5 ms
            SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, "256");
            if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)) return Reason("audio could not be initialised");
            _subsystem = true;
            var spec = new SDL_AudioSpec { format = SDL3.SDL_AUDIO_F32, channels = AudioMixer.Channels, freq = AudioMixer.SampleRate };
            // The handle gives SDL a pointer-sized value for this object and keeps the object from
            // being collected while callbacks may come.
            _self = GCHandle.Alloc(this);
            _stream = SDL3.SDL_OpenAudioDeviceStream(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, &Feed, GCHandle.ToIntPtr(_self));
            if (_stream == null)
            {
                // The error text is taken before Close, whose own SDL calls could replace it.
                string r = Reason("no playback device opened");
                Close();
                return r;
            }
            // SDL opens a device stream paused, so no callback comes until this call.
            if (!SDL3.SDL_ResumeAudioStreamDevice(_stream))
            {
                string r = Reason("the device would not start");
                Close();
                return r;
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            Close();
            return "the SDL library could not be loaded: " + e.Message;
        }
    }

    private static string Reason(string what)
    {
        string err = SDL3.SDL_GetError() ?? "";
        return err.Length > 0 ? $"{what}: {err}" : what;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Feed(IntPtr userdata, SDL_AudioStream* stream, int additionalAmount, int totalAmount)
    {
        if (GCHandle.FromIntPtr(userdata).Target is not SdlAudio self) return;
        self.Fill(stream, additionalAmount);
    }

    private void Fill(SDL_AudioStream* stream, int bytes)
    {
        const int frameBytes = sizeof(float) * AudioMixer.Channels;
        // Rounds up to whole frames, so SDL never gets less than it asked for: with 8-byte frames,
        // 100 bytes become 13 frames. A request of 0 gives none.
        int frames = (bytes + frameBytes - 1) / frameBytes;
        while (frames > 0)
        {
            int n = Math.Min(BlockFrames, frames);
            var span = _buffer.AsSpan(0, n * AudioMixer.Channels);
            try { _mixer().Render(span); }
            catch (Exception e)
            {
                // an exception must never cross into SDL's thread; play silence and say so once
                span.Clear();
                if (Interlocked.Exchange(ref _callbackFailed, 1) == 0) Debug.LogError("audio mixing failed: " + e);
            }
            // SDL copies the samples during the call, so the buffer may be refilled on the next
            // pass.
            fixed (float* p = _buffer) SDL3.SDL_PutAudioStreamData(stream, (IntPtr)p, n * frameBytes);
            frames -= n;
        }
    }

    private void StartSilentClock()
    {
        _silentClock = new Thread(RunSilentClock) { IsBackground = true, Name = "silent audio clock" };
        _silentClock.Start();
    }

    private void RunSilentClock()
    {
        var watch = Stopwatch.StartNew();
        long rendered = 0;
        while (!_closing)
        {
            long due = (long)(watch.Elapsed.TotalSeconds * AudioMixer.SampleRate);
            // Only whole blocks that are already due are rendered: at 10 ms 480 frames are due, so
            // one block of 256 runs and 224 wait. After a late wake-up the loop catches up.
            while (rendered + BlockFrames <= due && !_closing)
            {
                try { _mixer().Render(_buffer); }
                catch (Exception e)
                {
                    if (Interlocked.Exchange(ref _callbackFailed, 1) == 0) Debug.LogError("audio mixing failed: " + e);
                }
                // Counted even when mixing failed, so time moves on and the block isn't retried.
                rendered += BlockFrames;
            }
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Each step checks its own state, so this works after a half-finished opening and when called
    /// twice. The stream goes before the handle, since a callback still running needs the handle.
    /// </summary>
    private void Close()
    {
        if (_stream != null)
        {
            SDL3.SDL_DestroyAudioStream(_stream);
            _stream = null;
        }
        if (_subsystem)
        {
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            _subsystem = false;
        }
        if (_self.IsAllocated) _self.Free();
    }

    public void Dispose()
    {
        _closing = true;
        _silentClock?.Join(1000);
        _silentClock = null;
        Close();
    }
}
