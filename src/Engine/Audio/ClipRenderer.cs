namespace Singalong.Engine.Audio;

/// <summary>
/// Fills <paramref name="mono"/> with the clip's frames starting at <paramref name="startFrame"/>. It must be a pure
/// function of the frame index (it is called on the audio thread, in blocks, from any position).
/// </summary>
public delegate void ClipRenderer(long startFrame, Span<float> mono);
