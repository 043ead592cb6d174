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
/// Puts the engine's own statics back to a fresh start (a new run of the game in the same process). What it leaves
/// alone, and why, is listed in docs/ENGINE.md; a test checks every static against that list.
/// </summary>
public static class EngineRuntime
{
    public static void Reset(DateTime utcStart)
    {
        Clock.Reset(utcStart);
        Core.Random.Reset();
        GameInput.Reset();
        Physics.Reset();
        RenderRegistry.Reset();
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
