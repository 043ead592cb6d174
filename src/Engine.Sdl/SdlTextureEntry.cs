using SDL;
using Singalong.Engine.Rendering;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>A sprite's texture and what it was uploaded from.</summary>
internal sealed unsafe class SdlTextureEntry
{
    public SDL_Texture* Texture;
    public int Version;
    public int Width, Height;
    public SDL_PixelFormat Format;
    public long LastUsedFrame;
    /// <summary>The sprite it was made for; a text line that changed leaves its old sprite to the collector.</summary>
    public WeakReference<Sprite>? Owner;
    public SdlTextureKind Kind;
}
