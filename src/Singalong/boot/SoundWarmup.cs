using Singalong.Engine.Audio;
using Singalong.Engine.Core;

/// <summary>
/// Makes the sounds the home screen and the stage start with on a worker thread during the splash, menu music
/// first, so the game scene does not wait for the synthesizer. Only the shown background's: another's are made
/// when the child opens the background choice (<see cref="Background"/>) or, at the latest, when it is chosen.
/// </summary>
public static class SoundWarmup
{
    /// <summary>A background's ambience, scenery taps and keyboard sounds, made on a worker.</summary>
    public static Task Background(int bg) => Task.Run(() =>
    {
        try
        {
            foreach (var p in BackgroundPaths(bg)) ClipCatalogue.Load(p);
        }
        catch (Exception e) { Debug.LogWarning("sound warm-up stopped: " + e.Message); }
    });

    private static IEnumerable<string> BackgroundPaths(int bg)
    {
        yield return SoundPaths.Ambience(bg);
        foreach (var def in SceneryArt.All.Where(d => d.Background == bg)) yield return SoundPaths.SceneryTap(def.Id);
        // the keyboard's keys are made here; its tracks are handed to their own worker
        foreach (var p in SoundBank.KeyboardPaths(bg)) yield return p;
    }

    public static Task Start() => Task.Run(() =>
    {
        try
        {
            var paths = new List<string> { SoundPaths.MenuMusic, SoundPaths.Click, SoundPaths.KeyPress };
            // the kitchen is shown first
            paths.AddRange(BackgroundPaths(0));
            paths.Add(SoundPaths.Celebration);
            paths.Add(KeyboardBand.EnginePath);
            foreach (var p in paths) ClipCatalogue.Load(p);
            // one throwaway line so the first press does not pay for the synthesizer's first run
            SoundBank.SongLine(HeroType.Janet, 1, 1);
        }
        catch (Exception e) { Debug.LogWarning("sound warm-up stopped: " + e.Message); }
    });
}
