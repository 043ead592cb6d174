using Singalong.Engine.Platform;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// The window's alert. SDL's message box may only be shown from the main thread, and it holds that thread until it
/// is answered on every platform (X11 runs its own loop on a display connection of its own, Wayland waits for a
/// helper program, macOS and Windows run a modal loop): the game's frames would stop behind it, and there is no
/// event SDL sends meanwhile to draw them from. So the window shows the engine's <see cref="DrawnAlert"/>, drawn in
/// the game's frame on the main thread, with the game playing on behind it.
/// </summary>
public static class SdlNativeAlert
{
    public static bool Show(NativeAlertRequest request) => DrawnAlert.Show(request);
}
