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
            var paths = new List<string> { GameClips.MenuMusic, GameClips.Click, GameClips.KeyPress, GameClips.Ambience(0) };
            for (int id = 0; id < 9; id++) paths.Add(GameClips.SceneryTap(id));
            paths.Add(GameClips.Celebration);
            paths.Add(GameClips.Ambience(1));
            paths.Add(GameClips.Ambience(2));
            for (int id = 9; id < 28; id++) paths.Add(GameClips.SceneryTap(id));
            foreach (var p in paths) ClipCatalogue.Load(p);
            // one throwaway line so the first press does not pay for the synthesizer's first run
            SoundBank.SongLine(HeroType.Janet, 1, 1);
        }
        catch (Exception e) { Debug.LogWarning("sound warm-up stopped: " + e.Message); }
    });
}
