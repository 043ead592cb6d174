using Singalong.Engine.Camera;
using Singalong.Engine.Core;
using Singalong.Engine.Input;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Platform;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.Storage;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

namespace Singalong.Engine.Runtime;

/// <summary>
/// Puts the engine's own statics back to a fresh start (a new run of the game in the same process), then takes what
/// the host supplies for the run. What a reset leaves alone, and why, is listed in docs/ENGINE.md; a test checks
/// every static against that list.
/// </summary>
public static class EngineRuntime
{
    /// <summary>
    /// The host's platform record for this run, taken once, right after <see cref="Reset"/>: the audio output is
    /// opened and the settings are read from the record's folder.
    /// </summary>
    public static void Start(PlatformRecord platform)
    {
        HostPlatform.Install(platform);
        Audio.AudioSystem.Init(platform.AudioOutput);
        if (platform.SettingsFolder != null) PlayerPrefs.Open(platform.SettingsFolder);
        else Debug.LogWarning("no settings folder was given: settings last only until the game ends");
    }

    public static void Reset(DateTime utcStart)
    {
        Clock.Reset(utcStart);
        Core.Random.Reset();
        GameInput.Reset();
        Physics.Reset();
        RenderRegistry.Reset();
        HostPlatform.Reset();
        AppLifecycle.Reset();
        Application.Reset();
        SendMessageService.Reset();
        NativeAlert.Reset();
        Web.WebDownloads.Reset();
        PlayerPrefs.Reset();
        World.Shutdown();
        SceneManager.Reset();
        Camera2D.main = null;
        ScreenInfo.ClearHandlers();
        FontProvider.ForceStrokeFont = false;
        Audio.AudioSystem.Shutdown();
        Audio.AudioSystem.Reset();
        Audio.MusicEvents.Reset();
        Audio.ClipCatalogue.Clear();
    }
}
