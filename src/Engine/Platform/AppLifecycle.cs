using Singalong.Engine.Audio;
using Singalong.Engine.Core;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;

namespace Singalong.Engine.Platform;

/// <summary>Why the app is paused; several can hold at once, and it plays again only when none does.</summary>
[Flags]
public enum AppPause
{
    None = 0,
    Minimised = 1,
    Hidden = 2,
    /// <summary>The system sent the app to the background (a phone's home button, another app in front).</summary>
    Background = 4,
}

/// <summary>
/// The app's life around the game, as the window's system reports it. While the window is minimised or hidden, or
/// the app is in the background, the game's frames stand still and the mixer fades out and stops its clock, so
/// that on the way back the sound, the song queue, the dance and every timed routine go on from where they were.
/// When memory runs short, large art not on screen lets its pictures go (they are drawn again when shown).
/// Game thread only.
/// </summary>
public static class AppLifecycle
{
    private static AppPause _pausedBy;

    public static bool paused => _pausedBy != AppPause.None;
    public static AppPause pausedBy => _pausedBy;

    public static void Pause(AppPause why)
    {
        if (why == AppPause.None || (_pausedBy & why) == why) return;
        bool was = paused;
        _pausedBy |= why;
        if (was) return;
        AudioSystem.Mixer.Suspend(true);
        Debug.Log($"paused ({why})");
    }

    public static void Resume(AppPause why)
    {
        if ((_pausedBy & why) == AppPause.None) return;
        _pausedBy &= ~why;
        if (paused) return;
        AudioSystem.Mixer.Suspend(false);
        Debug.Log($"resumed ({why})");
    }

    /// <summary>
    /// Memory is short: every large picture that is not on screen now lets its raster go, and so does the window's
    /// copy of it. Returns how many rasters were let go.
    /// </summary>
    public static int LowMemory()
    {
        int released = 0;
        var shown = new HashSet<Sprite>();
        if (World.Current is { } world)
            foreach (var item in new DrawListBuilder().Build(world)) shown.Add(item.Sprite);
        // every drawing that holds a large raster, in the scene or only in a field (a background's other pictures)
        foreach (var sprite in Sprite.LargeDrawings())
        {
            if (!sprite.IsRasterized || shown.Contains(sprite)) continue;
            sprite.ReleaseRaster();
            released++;
        }
        HostPlatform.Current.Window?.LetLargeArtGo(shown);
        // what was let go goes back to the system now, not at the next collection
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Debug.Log($"memory is low: {released} large pictures not on screen were let go");
        return released;
    }

    internal static void Reset() => _pausedBy = AppPause.None;
}
