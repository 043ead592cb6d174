/*
 * Builds each hero's rig on first request and hands out the same array from then on, so a caller
 * that changes an element changes it for everyone. Rig checks the hero and looks in the cache, and
 * Build joins joint positions from HeroBuild, the look from HeroLook and the hero's own drawing
 * functions into one list. Each part names a parent that stands earlier in the list and sits at an
 * offset from it, with y pointing up.
 */
using SkiaSharp;

/// <summary>The four heroes as rigs of drawn parts, in the part order <see cref="HeroPoses"/> writes.</summary>
public static class HeroArt
{
    static readonly RigPart[]?[] cache = new RigPart[4][];

    public static RigPart[] Rig(HeroType hero)
    {
        int h = (int)hero;
        // The cast turns negative values into very large ones, so a single comparison rejects both
        // ends of the range before the array is indexed.
        if ((uint)h >= 4) throw new ArgumentOutOfRangeException(nameof(hero));
        return cache[h] ??= Build(hero);
    }

    static RigPart[] Build(HeroType hero)
    {
        // The enum value is the index here, so the entries of HeroBuild.All must stay in the order
        // of HeroType.
        var b = HeroBuild.All[(int)hero];
        var k = HeroLook.All[(int)hero];
        Func<ArtPiece> body, head;
        Func<int, ArtPiece> leg, upper, fore;
        switch (hero)
        {
            case HeroType.Janet: body = JanetArt.Body; head = JanetArt.Head; leg = JanetArt.Leg; upper = JanetArt.UpperArm; fore = JanetArt.Forearm; break;
            case HeroType.Merle: body = MerleArt.Body; head = MerleArt.Head; leg = MerleArt.Leg; upper = MerleArt.UpperArm; fore = MerleArt.Forearm; break;
            case HeroType.Paulo: body = PauloArt.Body; head = PauloArt.Head; leg = PauloArt.Leg; upper = PauloArt.UpperArm; fore = PauloArt.Forearm; break;
            default: body = UgaArt.Body; head = UgaArt.Head; leg = UgaArt.Leg; upper = UgaArt.UpperArm; fore = UgaArt.Forearm; break;
        }
        // a ball bird and a pear monster wear their face on the body, so their head part (crest, horns) sits behind it
        int headOrder = hero is HeroType.Merle or HeroType.Uga ? 8 : 14;
        // This is half the width: Uga's shadow is 300 across.
        float shadowW = hero == HeroType.Uga ? 150 : hero == HeroType.Merle ? 120 : 100;

        var parts = new List<RigPart>
        {
            new("root", null, 0, 0, 0, new[] { Shadow(k.Name, shadowW) }),
            new("body", "root", 0, 0, 10, new[] { body() }),
            new("legL", "body", -b.HipX, b.HipY, 5, new[] { leg(-1) }),
            new("legR", "body", b.HipX, b.HipY, 5, new[] { leg(1) }),
            new("armL", "body", -b.ShoulderX, b.ShoulderY, 40, new[] { upper(-1) }),
            new("forearmL", "armL", 0, -b.UpperArm, 39, new[] { fore(-1) }),
            new("handL", "forearmL", 0, -b.Forearm, 42, HeroFace.Hands(k, b.HandRadius, -1)),
            new("armR", "body", b.ShoulderX, b.ShoulderY, 40, new[] { upper(1) }),
            new("forearmR", "armR", 0, -b.UpperArm, 39, new[] { fore(1) }),
            new("handR", "forearmR", 0, -b.Forearm, 42, HeroFace.Hands(k, b.HandRadius, 1)),
            new("head", "body", 0, b.NeckY, headOrder, new[] { head() }),
            new("eyes", "head", 0, b.EyesY, 20, HeroFace.Eyes(k)),
            new("brows", "head", 0, b.BrowsY, 21, HeroFace.Brows(k)),
            new("mouth", "head", 0, b.MouthY, 22, HeroFace.Mouths(k)),
            new("mouthClosed", "head", 0, b.MouthY, 23, new[] { HeroFace.MouthClosed(k) }),
            new("cheeks", "head", 0, b.CheeksY, 19, HeroFace.Cheeks(k)),
            new("potato", "body", 0, 0, 45, HeroProps.PotatoPart()),
            new("tomato", "body", 0, 0, 45, HeroProps.Tomato()),
            new("star", "body", 0, 0, 46, HeroProps.StarPart()),
            new("wheel", "body", 0, 0, 30, HeroProps.Wheel()),
            new("horn", "body", 0, 0, 41, HeroProps.Horn()),
            new("bell", "handR", 0, -b.HandRadius, 41, HeroProps.Bell()),
            new("coins", "handR", 0, -b.HandRadius, 43, HeroProps.Coins()),
            new("stars", "head", 0, b.HeadTop - b.NeckY + 12, 50, HeroProps.DizzyStars()),
            new("sparkles", "body", 0, 0, 50, HeroProps.Sparkles()),
        };
        if (hero == HeroType.Janet)
        {
            // Pigtails are appended after the 25 shared parts, so those keep the same index for
            // every hero. Order 12 puts them between Janet's body at 10 and her head at 14.
            parts.Add(new("pigtailL", "head", -54, 84, 12, new[] { JanetArt.Pigtail(-1) }));
            parts.Add(new("pigtailR", "head", 54, 84, 12, new[] { JanetArt.Pigtail(1) }));
        }
        return parts.ToArray();
    }

    /// <summary>
    /// The bounds leave a margin around the ellipse: a half width of 100 gives a piece reaching 104
    /// sideways and 26 up and down, while the shadow itself reaches 100 and 20.
    /// </summary>
    static ArtPiece Shadow(string name, float halfWidth) => HeroPaint.Piece($"{name}.shadow", -halfWidth - 4, -halfWidth * 0.22f - 4, halfWidth + 4, halfWidth * 0.22f + 4, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), halfWidth,
            new[] { new SKColor(30, 10, 40, 90), new SKColor(30, 10, 40, 0) }, null, SKShaderTileMode.Clamp);
        c.Save();
        // Squashing the canvas flattens circle and gradient together, so the fade still reaches
        // zero exactly at the ellipse's edge.
        c.Scale(1, 0.2f);
        c.DrawCircle(0, 0, halfWidth, p);
        c.Restore();
    });
}
