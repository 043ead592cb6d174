namespace Singalong.Engine.Backends.Sdl;

/// <summary>How the game window opens. Its starting shape fixes the game area's aspect ratio for the whole run.</summary>
public sealed class SdlWindowOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public string Title { get; set; } = "Singalong Stage";
    /// <summary>The smallest window the game is laid out for; fitting it to a small display never goes under it.</summary>
    public int MinWidth { get; set; } = 320;
    public int MinHeight { get; set; } = 240;
    /// <summary>The narrowest shape (width / height) the game is laid out for.</summary>
    public double NarrowestAspect { get; set; } = 1.25;
    /// <summary>Given to SDL before it starts, so desktops and sound servers show the name and not the executable's.</summary>
    public string? AppName { get; set; }
    public string? AppVersion { get; set; }
    public string? AppIdentifier { get; set; }
    /// <summary>The window's icon as square RGBA pixels (not premultiplied) of the asked size, or none.</summary>
    public Func<int, byte[]>? Icon { get; set; }
}
