using Singalong.Engine.Rendering;

/// <summary>Turns the game's drawings into engine sprites, once per drawing (drawings are named uniquely).</summary>
public static class ArtSprites
{
    private static readonly Dictionary<string, Sprite> Cache = new();

    public static Sprite Of(ArtPiece piece)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(piece.Name, out var s))
            {
                s = new Sprite(piece.Name, piece.Width, piece.Height, piece.Draw, piece.PivotX, piece.PivotY) { Opaque = piece.Opaque };
                Cache[piece.Name] = s;
            }
            return s;
        }
    }

    internal static void Reset() { lock (Cache) Cache.Clear(); }
}
