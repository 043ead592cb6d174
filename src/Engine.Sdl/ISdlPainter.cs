using SkiaSharp;
using Singalong.Engine.Rendering;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>How the window's frames are drawn and shown: SDL's renderer (<see cref="SdlQuadRenderer"/>) or Skia into the window's own pixels (<see cref="SdlSurfacePainter"/>).</summary>
internal interface ISdlPainter : IDisposable
{
    /// <summary>"opengl", "software" … as SDL names its renderer, or "skia".</summary>
    string Name { get; }
    /// <summary>Presents in step with the display (otherwise the loop paces itself).</summary>
    bool VSync { get; }
    /// <summary>Pictures held for drawing (textures or rasters).</summary>
    int CachedPictures { get; }
    /// <summary>Draws a frame's list into the back buffer; frame counts the frames shown, for freeing unused pictures.</summary>
    void Draw(IReadOnlyList<DrawItem> items, Core.Color clear, long frame);
    /// <summary>The last frame showed what the one before showed, so nothing was drawn or sent to the screen.</summary>
    bool Skipped { get; }
    /// <summary>Shows what was drawn, then lets pictures unused for a while go.</summary>
    void Present(long framesShown);
    /// <summary>Memory is short: large art not on screen now lets go of its texture or raster.</summary>
    void LetLargeArtGo(IReadOnlySet<Sprite> onScreen);
    /// <summary>The whole window as last drawn (letterbox bars included).</summary>
    SKBitmap ReadPixels();
}
