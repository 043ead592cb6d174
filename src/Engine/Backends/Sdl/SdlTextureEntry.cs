using SDL;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>A sprite's texture and what it was uploaded from.</summary>
internal sealed unsafe class SdlTextureEntry
{
    public SDL_Texture* Texture;
    public int Version;
    public int Width, Height;
    public long LastUsedFrame;
}
