namespace Singalong.Engine.Backends.Sdl;

/// <summary>How long a texture is kept once it is no longer drawn.</summary>
internal enum SdlTextureKind
{
    /// <summary>A small drawing: kept while its sprite lives (its raster is let go, so it is the only copy).</summary>
    Drawing,
    /// <summary>Large art: freed half a second after its last frame; drawn again off the frame when it comes back.</summary>
    Large,
    /// <summary>A ready-made picture (a downloaded ad): freed five seconds after its last frame.</summary>
    Picture,
}
