using Singalong.Engine.Platform;
using Singalong.Engine.Audio;
using Singalong.Engine.Backends.Headless;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.Storage;

/// <summary>
/// Makes a song's sound away from the window: the game's own program started again with <see cref="Argument"/> (a
/// process of its own, so none of the window's state is shared), a whole run of the game without a window, put on the
/// stage and playing the recording back exactly as the stage does, its mix pulled as fast as it can be made.
/// </summary>
public static class SongRenderRun
{
    /// <summary>The program's first argument for this: then the recording file and the WAV file to write.</summary>
    public const string Argument = "--render-song";
    public const string ProgressLine = "progress ";

    /// <summary>The program's entry for a render: writes the WAV (whole, through a rename) and prints its progress.</summary>
    public static int Run(string[] args)
    {
        if (args.Length != 3) { Console.Error.WriteLine("usage: " + Argument + " <recording> <wav>"); return 2; }
        try
        {
            var song = File.ReadAllBytes(args[1]);
            int said = -1;
            var pcm = Render(song, p =>
            {
                int pc = (int)(p * 100);
                if (pc == said) return;
                said = pc;
                Console.Out.WriteLine(ProgressLine + pc.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Console.Out.Flush();
            });
            var bytes = SongWav.Encode(pcm);
            string tmp = args[2] + ".part";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, args[2], overwrite: true);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private const double FrameTime = 1.0 / 60.0;
    private const int FrameSamples = AudioMixer.SampleRate / 60;

    /// <summary>
    /// The mixer's interleaved stereo output for the recording in <paramref name="songFile"/> (a recording file's
    /// bytes), from its first sample to its last; <paramref name="progress"/> hears 0..1. Throws with the reason when
    /// the recording cannot be played.
    /// </summary>
    public static float[] Render(byte[] songFile, Action<double>? progress)
    {
        Debug.WriteToStdErr = false;
        Debug.Sink = (_, _) => { };
        var dir = Path.Combine(Path.GetTempPath(), "singalong-render-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        HeadlessAudio? audio = null;
        try
        {
            ScreenInfo.SetSize(1920, 1080);
            // no window, no links, no alert: a render only plays the song into the mixer
            var driver = GameBoot.Boot(new GameBootOptions
            {
                Platform = new PlatformRecord
                {
                    Identity = AppIdentity.Product,
                    AudioOutput = mixer => audio = new HeadlessAudio(mixer),
                    SettingsFolder = dir,
                },
                Seed = 1,
                UtcStart = DateTime.UtcNow,
            });
            // the tour would keep the stage to itself
            PlayerPrefs.SetInt(FTUEManager.RMS_FTUE_COMPLETE, 1);
            var frame = new float[FrameSamples * AudioMixer.Channels];
            void Step() { driver.Frame(FrameTime); audio!.Pull(FrameSamples, null); }
            for (int i = 0; i < 600 && (SceneManager.ActiveSceneName != GameScene.Name || SongRecorder.Instance == null); i++) Step();
            var rec = SongRecorder.Instance ?? throw new InvalidOperationException("the stage did not come");
            // the home screen has started (its menu music with it) before the stage is entered, as a child would
            for (int i = 0; i < 30; i++) Step();
            GameEngineManeger.Instance().OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_PLAY);
            for (int i = 0; i < 60; i++) Step();
            var take = SongFile.Read(songFile, rec.vocabulary, out var reason) ?? throw new InvalidDataException(reason);
            rec.Play(take);
            if (rec.mode != SongRecorder.Mode.Playing) throw new InvalidOperationException("the stage would not play the recording");
            var output = new float[take.Length * AudioMixer.Channels];
            long frames = take.Length / FrameSamples + 120;
            for (long f = 0; f < frames; f++)
            {
                long at = MusicEvents.FrameSample;
                driver.Frame(FrameTime);
                audio!.Pull(FrameSamples, frame);
                if (rec.mode != SongRecorder.Mode.Playing) break;
                if (!rec.Begun) continue;
                // this frame's samples that lie in the song, from its first sample on
                long from = Math.Max(at, rec.Origin), to = Math.Min(at + FrameSamples, rec.Origin + take.Length);
                for (long sample = from; sample < to; sample++)
                {
                    long o = (sample - rec.Origin) * AudioMixer.Channels;
                    int k = (int)(sample - at) * AudioMixer.Channels;
                    output[o] = frame[k];
                    output[o + 1] = frame[k + 1];
                }
                progress?.Invoke(Math.Min(1.0, (to - rec.Origin) / (double)take.Length));
            }
            return output;
        }
        finally
        {
            try { GameBoot.Shutdown(); } catch (Exception) { }
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
