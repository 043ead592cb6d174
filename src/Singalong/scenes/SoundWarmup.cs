using Singalong.Engine.Audio;
using Singalong.Engine.Core;

/// <summary>
/// Makes the sounds the home screen and the stage start with on a worker thread during the splash, menu music
/// first, so the game scene does not wait for the synthesizer.
/// </summary>
public static class SoundWarmup
{
    public static Task Start() => Task.Run(() =>
    {
        try
        {
            var paths = new List<string> { SoundPaths.MenuMusic, SoundPaths.Click, SoundPaths.KeyPress, SoundPaths.Ambience(0) };
            // the kitchen is shown first
            foreach (var def in SceneryArt.All.Where(d => d.Background == 0)) paths.Add(SoundPaths.SceneryTap(def.Id));
            paths.Add(SoundPaths.Celebration);
            paths.Add(SoundPaths.Ambience(1));
            paths.Add(SoundPaths.Ambience(2));
            foreach (var def in SceneryArt.All.Where(d => d.Background != 0)) paths.Add(SoundPaths.SceneryTap(def.Id));
            // the keyboard's keys and train are made here; its tracks are handed to their own worker
            paths.AddRange(SoundBank.KeyboardPaths());
            foreach (var p in paths) ClipCatalogue.Load(p);
            // one throwaway line so the first press does not pay for the synthesizer's first run
            SoundBank.SongLine(HeroType.Janet, 1, 1);
        }
        catch (Exception e) { Debug.LogWarning("sound warm-up stopped: " + e.Message); }
    });
}
