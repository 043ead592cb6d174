using Singalong.Engine.Rendering;

namespace Singalong.Engine.Platform;

/// <summary>What the window (or its renderer) does for the engine beyond showing frames.</summary>
public interface IPlatformWindow
{
    /// <summary>Memory is short: the window's own copies of large art (textures, held rasters) not among those on screen now go.</summary>
    void LetLargeArtGo(IReadOnlySet<Sprite> onScreen);
}
