using Singalong.Engine.Camera;
using Singalong.Engine.Input;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Platform;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.Storage;
using Singalong.Engine.Time;

namespace Singalong.Engine.Core;

/// <summary>Puts the engine's own statics back to a fresh start (a new run of the game in the same process).</summary>
public static class EngineRuntime
{
    public static void Reset(DateTime utcStart)
    {
        Clock.Reset(utcStart);
        GameInput.Reset();
        Physics.Reset();
        RenderRegistry.Reset();
        Application.Reset();
        SendMessageService.Reset();
        NativeAlert.Reset();
        Web.WebDownloads.Reset();
        PlayerPrefs.Reset();
        World.ClearAfterFrame();
        World.Shutdown();
        Camera2D.main = null;
        Audio.AudioSystem.Reset();
    }
}
