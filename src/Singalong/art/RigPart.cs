/// <summary>
/// A part of an animated figure (hero or scenery object). Parts form a tree through Parent (null = the figure's root).
/// X, Y: rest position of the part's pivot relative to the parent's pivot, in reference pixels, y UP.
/// Order: drawing order within the figure (higher is drawn later, in front).
/// Variants: alternative drawings of the part (eyes open / closed ...); a pose picks one by index.
/// </summary>
public sealed record RigPart(string Name, string? Parent, float X, float Y, int Order, ArtPiece[] Variants);
