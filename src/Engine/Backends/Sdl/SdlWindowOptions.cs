namespace Singalong.Engine.Backends.Sdl;

/// <summary>How the game window opens. Its starting shape fixes the game area's aspect ratio for the whole run.</summary>
public sealed class SdlWindowOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public string Title { get; set; } = "Singalong Stage";
}
