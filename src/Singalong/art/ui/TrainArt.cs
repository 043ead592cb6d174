/*
 * Builds the drawings of the toy train, its keys and discs, and the vocal buttons, each as an
 * ArtPiece with a name, a size and a paint callback. All yields the fixed-size pieces one after
 * another, while Wagon is called with its own name, width and colour. Callbacks paint from back to
 * front, and most shapes get a wide ink stroke first and a fill over its inner half, so reordering
 * calls changes the outlines. RoundRectButtonFlat paints the engine's and wagons' panels, and
 * Microphone serves both the vocal buttons and the no-voice badge.
 */
using SkiaSharp;
using static UiPaint;

/// <summary>
/// The stage's little train of the keyboard: a smiling steam engine (body, wheels and side rod drawn apart so the
/// animation can turn them), two wagons, the record discs of the background tracks, the six rainbow keys, the
/// smoke puffs, and the heroes' vocal-track buttons with their on-ring, the no-voice badge and the floating notes.
/// Sizes are reference pixels of the 1920 × 1080 canvas.
/// </summary>
public static class TrainArt
{
    public const float EngineWidth = 300, EngineHeight = 230;
    /// <summary>
    /// Disc, Key and VocalButton derive their centres and edges from these sizes, but many radii
    /// and offsets inside them are plain pixels, so a new size needs those checked as well.
    /// </summary>
    public const float DiscSize = 140, KeyWidth = 124, KeyHeight = 138, VocalSize = 150;

    private static readonly SKColor EngineRed = new(0xF2, 0x4B, 0x4B);
    private static readonly SKColor CabBlue = new(0x3D, 0x8B, 0xF5);
    private static readonly SKColor Gold = new(0xFF, 0xC9, 0x2E);
    private static readonly SKColor Metal = new(0x6A, 0x6F, 0x86);

    /// <summary>The six keys' colours, low to high like a toy xylophone.</summary>
    public static readonly SKColor[] KeyColors =
    {
        new(0xF2, 0x4B, 0x4B), new(0xFF, 0x9A, 0x1F), new(0xFF, 0xD2, 0x1F),
        new(0x4C, 0xC9, 0x4A), new(0x3D, 0x8B, 0xF5), new(0x9B, 0x5D, 0xE5),
    };

    /// <summary>Every fixed-size drawing of the train and the vocal buttons (the wagons come with their widths).</summary>
    public static IEnumerable<ArtPiece> All()
    {
        // This is an iterator: a piece is made only when the caller reaches it, and every new
        // enumeration makes new ones.
        yield return EngineBody();
        // The radius and the gold flag both go into the wheel's name, here TrainWheel38G. A wheel
        // with another radius needs its own line to be part of this list.
        yield return Wheel(38, gold: true);
        yield return Wheel(26);
        yield return Wheel(24);
        yield return Rod();
        for (int k = 0; k < 2; k++) yield return Smoke(k);
        // Three discs, matching the three label colours in Disc.
        for (int j = 0; j < 3; j++) yield return Disc(j);
        for (int k = 0; k < KeyColors.Length; k++) yield return Key(k);
        for (int h = 0; h < 4; h++) yield return VocalButton(h);
        yield return VocalOnRing();
        yield return NoVoiceBadge();
        yield return MusicalNotes();
        yield return Ukulele();
    }

    /// <summary>The engine facing left: boiler with a face, chimney, dome, cab. Wheels are separate pieces.</summary>
    public static ArtPiece EngineBody() => new("TrainEngineBody", EngineWidth, EngineHeight, c =>
    {
        // chassis
        var chassis = new SKRect(18, 150, 290, 178);
        // The stroke is centred on the edge and the fill then hides its inner half, so a width of
        // 2 × Line leaves one Line visible outside.
        using (var ink = Stroke(Ink, Line * 2)) c.DrawRoundRect(chassis, 10, 10, ink);
        using (var p = Vertical(chassis.Top, chassis.Bottom, Lighter(Metal, 0.2f), Darker(Metal, 0.3f))) c.DrawRoundRect(chassis, 10, 10, p);
        // cow catcher
        using (var catcher = new SKPath())
        {
            catcher.MoveTo(22, 152); catcher.LineTo(2, 188); catcher.LineTo(40, 188); catcher.LineTo(44, 152); catcher.Close();
            Icon(c, catcher, Gold);
        }
        // cab
        var cab = new SKRect(178, 34, 290, 156);
        // The roof is only measured here. It is painted after the cab and the window, because it
        // overlaps the cab's top by 10 px and has to hide that edge.
        var roof = new SKRect(166, 20, 298, 44);
        RoundRectButtonFlat(c, cab, 16, CabBlue);
        var window = new SKRect(198, 56, 270, 106);
        using (var ink = Stroke(Ink, Line)) c.DrawRoundRect(window, 14, 14, ink);
        using (var glass = Vertical(window.Top, window.Bottom, new SKColor(0xCF, 0xF1, 0xFF), new SKColor(0x8F, 0xD4, 0xF5))) c.DrawRoundRect(window, 14, 14, glass);
        Gloss(c, new SKRect(204, 60, 236, 80), 200);
        RoundRectButtonFlat(c, roof, 12, EngineRed);
        // boiler
        var boiler = new SKRect(36, 74, 196, 154);
        // The boiler reaches x 196 while the cab starts at 178, so painting it after the cab makes
        // it stand in front.
        RoundRectButtonFlat(c, boiler, 40, EngineRed);
        using (var band = Fill(Gold))
            foreach (float x in new[] { 96f, 146f }) c.DrawRect(new SKRect(x, 76, x + 10, 152), band);
        // Each band gets an ink line on both its sides, 10 px apart. The x values repeat those of
        // the gold bands above and must move with them.
        using (var ink = Stroke(Ink, 3))
            foreach (float x in new[] { 96f, 146f }) { c.DrawLine(x, 77, x, 151, ink); c.DrawLine(x + 10, 77, x + 10, 151, ink); }
        // chimney and dome
        using (var chimney = new SKPath())
        {
            // The foot of the chimney at y 76 lies 2 px below the boiler's top edge at 74, so no
            // gap shows between them.
            chimney.MoveTo(62, 76); chimney.LineTo(56, 40); chimney.LineTo(46, 24); chimney.LineTo(104, 24); chimney.LineTo(94, 40); chimney.LineTo(88, 76); chimney.Close();
            Icon(c, chimney, new SKColor(0x4A, 0x4E, 0x66));
        }
        using (var rim = Fill(Gold)) c.DrawRoundRect(new SKRect(44, 18, 106, 30), 6, 6, rim);
        // Here the ink comes after the fill, so the whole stroke stays visible, half of it on the
        // gold.
        using (var ink = Stroke(Ink, Line)) c.DrawRoundRect(new SKRect(44, 18, 106, 30), 6, 6, ink);
        using (var dome = new SKPath())
        {
            // Starting at 180 degrees and sweeping 180 goes from the left over the top to the
            // right. The oval's middle is y 74, so the flat side made by Close rests on the
            // boiler's top edge.
            dome.AddArc(new SKRect(118, 52, 162, 96), 180, 180);
            dome.Close();
            Icon(c, dome, Gold);
        }
        // the face on the boiler's front plate
        var front = new SKRect(24, 78, 82, 150);
        using (var ink = Stroke(Ink, Line)) c.DrawOval(front, ink);
        using (var plate = Radial(46, 100, 40, new[] { new SKColor(0xFF, 0xF4, 0xD8), new SKColor(0xF4, 0xD9, 0xA8) })) c.DrawOval(front, plate);
        // The plate's centre is x 53. The eyes at 42 and 64, the cheeks at 34 and 72 and the smile
        // from 43 to 63 are all even about it, so the face has to be moved as a whole.
        using (var eye = Fill(Ink)) { c.DrawCircle(42, 104, 5.5f, eye); c.DrawCircle(64, 104, 5.5f, eye); }
        using (var shine = Fill(SKColors.White)) { c.DrawCircle(43.5f, 102, 2, shine); c.DrawCircle(65.5f, 102, 2, shine); }
        using (var cheek = Fill(UiFaces.Blush.WithAlpha(170))) { c.DrawCircle(34, 120, 6, cheek); c.DrawCircle(72, 120, 6, cheek); }
        // The control point at y 134 only pulls the curve: the lowest point of the smile is
        // halfway there, at 128.
        using (var smile = Stroke(Ink, 4)) { using var s = new SKPath(); s.MoveTo(43, 122); s.QuadTo(53, 134, 63, 122); c.DrawPath(s, smile); }
        // lamp
        using (var lamp = Fill(new SKColor(0xFF, 0xF2, 0x8A))) c.DrawCircle(30, 70, 9, lamp);
        using (var ink = Stroke(Ink, 4)) c.DrawCircle(30, 70, 9, ink);
    });

    /// <summary>A spoked wheel of radius r, centred in its box; turned by the animation.</summary>
    public static ArtPiece Wheel(float r, bool gold = false) => new($"TrainWheel{r:0}{(gold ? "G" : "")}", r * 2 + 14, r * 2 + 14, c =>
    {
        // The box is 2r + 14 wide, so this is its exact centre, with 7 px left around the tyre for
        // the ink. A radius of 38 gives a box of 90 and a centre of 45. Off centre, the wheel
        // would wobble when turned about the middle of its box.
        float m = r + 7;
        var rim = gold ? Gold : new SKColor(0xFF, 0x8A, 0x3D);
        using (var ink = Stroke(Ink, Line * 2)) c.DrawCircle(m, m, r, ink);
        using (var tyre = Fill(Darker(Metal, 0.2f))) c.DrawCircle(m, m, r, tyre);
        // The face stops at 0.8 r, which leaves the outer fifth of the radius as the dark tyre.
        using (var face = Radial(m - r * 0.3f, m - r * 0.3f, r * 1.3f, new[] { Lighter(rim, 0.3f), rim })) c.DrawCircle(m, m, r * 0.8f, face);
        // The floor of 3 px keeps the spokes of small wheels visible: radius 38 gives 3.8, while
        // 26 would give 2.6 and gets 3.
        using (var spoke = Stroke(Darker(rim, 0.4f), Math.Max(3, r * 0.1f)))
            for (int k = 0; k < 6; k++)
            {
                float a = k * MathF.PI / 3;
                c.DrawLine(m, m, m + MathF.Cos(a) * r * 0.72f, m + MathF.Sin(a) * r * 0.72f, spoke);
            }
        // The hub goes on last to hide the point where the six spokes meet.
        using (var hub = Fill(Gold)) c.DrawCircle(m, m, r * 0.22f, hub);
        using (var ink = Stroke(Ink, 3)) c.DrawCircle(m, m, r * 0.22f, ink);
    });

    /// <summary>The side rod that couples the big wheels; its ends sit 100 px apart.</summary>
    public static ArtPiece Rod() => new("TrainRod", 130, 24, c =>
    {
        var bar = new SKRect(6, 6, 124, 18);
        using (var ink = Stroke(Ink, 4)) c.DrawRoundRect(bar, 6, 6, ink);
        using (var p = Vertical(bar.Top, bar.Bottom, new SKColor(0xE8, 0xEA, 0xF2), new SKColor(0x9A, 0x9E, 0xB2))) c.DrawRoundRect(bar, 6, 6, p);
        // The pins at x 15 and 115 make up the 100 px. Each is 15 px from its end of the box, so
        // the box's centre is also the midpoint between the pins.
        using (var pin = Fill(Gold)) { c.DrawCircle(15, 12, 5, pin); c.DrawCircle(115, 12, 5, pin); }
    });

    /// <summary>A soft round puff of steam.</summary>
    public static ArtPiece Smoke(int kind) => new($"TrainSmoke{kind}", 120, 96, c =>
    {
        // Each blob is x, y and radius. Any kind other than 0 gets the second shape, though the
        // name still carries the number passed in.
        var blobs = kind == 0
            ? new[] { (40f, 58f, 26f), (66f, 40f, 30f), (88f, 60f, 24f), (60f, 66f, 24f) }
            : new[] { (34f, 50f, 22f), (58f, 44f, 28f), (86f, 52f, 22f), (62f, 66f, 20f) };
        // All outlines are drawn before any fill, so the fills cover the ink inside the puff and
        // only the outer contour is left. Outlining and filling blob by blob would leave rings
        // across it.
        using (var ink = Stroke(new SKColor(0x9A, 0xA6, 0xC8), 5))
            foreach (var (x, y, r) in blobs) c.DrawCircle(x, y, r, ink);
        // One gradient in box coordinates serves all the blobs, so the shading runs across the
        // puff as a whole.
        using (var fill = Radial(54, 36, 60, new[] { SKColors.White, new SKColor(0xE6, 0xEC, 0xF8) }))
            foreach (var (x, y, r) in blobs) c.DrawCircle(x, y, r, fill);
        Gloss(c, new SKRect(46, 18, 82, 34), 220);
    });

    /// <summary>A wagon body of the given width with its coupling hooks; wheels are added as separate pieces.</summary>
    public static ArtPiece Wagon(string name, float width, SKColor color) => new(name, width, 120, c =>
    {
        var body = new SKRect(14, 40, width - 14, 100);
        // couplings
        using (var hook = Stroke(Ink, 8)) { c.DrawLine(0, 84, 16, 84, hook); c.DrawLine(width - 16, 84, width, 84, hook); }
        RoundRectButtonFlat(c, body, 18, color);
        var stripe = new SKRect(body.Left + 12, body.Top + 14, body.Right - 12, body.Top + 26);
        using (var s = Fill(Gold)) c.DrawRoundRect(stripe, 6, 6, s);
        using (var ink = Stroke(Ink, 3)) c.DrawRoundRect(stripe, 6, 6, ink);
        // The number of dots follows the width. For a width of 300 the body spans 14 to 286, so
        // dots land at x 44, 90, 136, 182 and 228, and the next, at 274, is past the limit of 266.
        using (var dot = Fill(Lighter(color, 0.45f)))
            for (float x = body.Left + 30; x < body.Right - 20; x += 46) c.DrawCircle(x, body.Top + 44, 6, dot);
        // a rail for the buttons to stand on
        var rail = new SKRect(8, 28, width - 8, 44);
        // The rail ends at y 44 and the body starts at 40, so the rail has to come later to lie
        // over the body's top edge.
        using (var ink = Stroke(Ink, Line)) c.DrawRoundRect(rail, 8, 8, ink);
        using (var p = Vertical(rail.Top, rail.Bottom, Lighter(Metal, 0.5f), Metal)) c.DrawRoundRect(rail, 8, 8, p);
    });

    /// <summary>A record disc: the background track's button. The instrument picture sits on its label.</summary>
    public static ArtPiece Disc(int track) => new($"TrainDisc{track}", DiscSize, DiscSize, c =>
    {
        float m = DiscSize / 2, r = DiscSize / 2 - 8;
        // Tracks 0 and 1 have their own colours; every other number gets the blue label.
        var label = track switch { 0 => new SKColor(0xFF, 0x7B, 0x9C), 1 => new SKColor(0x7E, 0xD9, 0x57), _ => new SKColor(0x6C, 0xC6, 0xFF) };
        Shadow(c, new SKRect(m - r, m + r * 0.55f, m + r, m + r + 8), 60);
        using (var ink = Stroke(Ink, Line * 2)) c.DrawCircle(m, m, r, ink);
        using (var vinyl = Radial(m - r * 0.3f, m - r * 0.4f, r * 1.5f, new[] { new SKColor(0x5A, 0x4A, 0x78), new SKColor(0x2E, 0x22, 0x44) })) c.DrawCircle(m, m, r, vinyl);
        // With r = 62 the grooves start at 38.4, just outside the label's 34.7, and step by 7
        // while below 58, which makes three rings.
        using (var groove = Stroke(SKColors.White.WithAlpha(40), 2))
            for (float gr = r * 0.62f; gr < r - 4; gr += 7) c.DrawCircle(m, m, gr, groove);
        // a bright sweep so the turning is easy to see
        using (var sweep = Stroke(SKColors.White.WithAlpha(120), 5))
            c.DrawArc(new SKRect(m - r + 8, m - r + 8, m + r - 8, m + r - 8), 200, 50, false, sweep);
        using (var lab = Radial(m, m - 10, r * 0.7f, new[] { Lighter(label, 0.5f), label })) c.DrawCircle(m, m, r * 0.56f, lab);
        using (var ink = Stroke(Ink, 3)) c.DrawCircle(m, m, r * 0.56f, ink);
    });

    /// <summary>A key of the second wagon: a rounded bar in its rainbow colour with a note on it.</summary>
    public static ArtPiece Key(int k) => new($"TrainKey{k}", KeyWidth, KeyHeight, c =>
    {
        // Only the colour index is clamped. The name and the height below use k as it was given.
        var col = KeyColors[Math.Clamp(k, 0, KeyColors.Length - 1)];
        // higher keys are a little shorter, like the bars of a xylophone
        float top = 10 + k * 5;
        // The bottom edge stays at y 122 for every key and only the top moves: key 0 is 112 px
        // high, key 5 is 87. The note is placed from the face's middle, so it moves down with it.
        var face = new SKRect(10, top, KeyWidth - 10, KeyHeight - 16);
        RoundRectButton(c, face, 24, col);
        using var n = EighthNote(KeyWidth / 2 - 6, face.MidY + 16, 11);
        Icon(c, n, SKColors.White, 4);
    });

    /// <summary>A hero's vocal-track button: the hero's face with a microphone.</summary>
    public static ArtPiece VocalButton(int hero) => new($"VocalButton{hero}", VocalSize, VocalSize, c =>
    {
        float m = VocalSize / 2;
        // The button sits 4 px above the box's centre. VocalOnRing uses the same lift, so the two
        // line up when their boxes share a centre; change both or neither.
        RoundButton(c, m, m - 4, 62, UiFaces.HeroColor(hero));
        // The portrait is pushed up and to the left to make room for the microphone, which is
        // painted last and overlaps the lower right.
        UiFaces.HeroPortrait(c, hero, m - 10, m - 12, 44);
        Microphone(c, m + 38, m + 26, 1f);
    });

    /// <summary>The ring that shows a hero's voice is switched on.</summary>
    public static ArtPiece VocalOnRing() => new("VocalOnRing", VocalSize + 20, VocalSize + 20, c =>
    {
        float m = (VocalSize + 20) / 2;
        // With m = 85 the glow is clear up to about 61 px, strongest near 73 and gone again at 85,
        // so it forms a halo and does not tint the hero's face.
        using (var glow = Radial(m, m, m, new[] { Gold.WithAlpha(0), Gold.WithAlpha(0), Gold.WithAlpha(150), Gold.WithAlpha(0) }, new[] { 0f, 0.72f, 0.86f, 1f }))
            c.DrawCircle(m, m, m, glow);
        // Ink 12 px wide under gold 8 px wide leaves a 2 px dark edge on both sides of the ring.
        using (var ink = Stroke(Ink, 12)) c.DrawCircle(m, m - 4, 70, ink);
        using (var ring = Stroke(Gold, 8)) c.DrawCircle(m, m - 4, 70, ring);
        for (int k = 0; k < 4; k++)
        {
            // Starting at -45 degrees with quarter turns puts the sparkles on the diagonals. Each
            // is drawn twice, the larger one in ink, to give it an outline.
            float a = -MathF.PI / 4 + k * MathF.PI / 2;
            Sparkle(c, m + MathF.Cos(a) * 72, m - 4 + MathF.Sin(a) * 72, 13, Ink);
            Sparkle(c, m + MathF.Cos(a) * 72, m - 4 + MathF.Sin(a) * 72, 10, new SKColor(0xFF, 0xF6, 0x9A));
        }
    });

    /// <summary>A quiet microphone badge: no voice sings yet.</summary>
    public static ArtPiece NoVoiceBadge() => new("NoVoiceBadge", 96, 96, c =>
    {
        using (var ink = Stroke(Ink, Line * 2)) c.DrawCircle(48, 48, 38, ink);
        using (var bg = Fill(new SKColor(0xF4, 0xF0, 0xFA))) c.DrawCircle(48, 48, 38, bg);
        // The grey head colour replaces both default shades, so the microphone looks switched off.
        Microphone(c, 48, 50, 0.9f, new SKColor(0xB8, 0xB0, 0xC8));
        using (var zz = Stroke(new SKColor(0x9B, 0x5D, 0xE5), 5))
        {
            using var z = new SKPath();
            // The Z is one open line: across, back down along the diagonal, and across again.
            z.MoveTo(60, 22); z.LineTo(74, 22); z.LineTo(60, 34); z.LineTo(74, 34);
            c.DrawPath(z, zz);
        }
    });

    /// <summary>The floating musical notes beside the singing hero's button.</summary>
    public static ArtPiece MusicalNotes() => new("MusicalNotes", 130, 130, c =>
    {
        using (var a = BeamedNotes(22, 22, 66, 62)) Icon(c, a, new SKColor(0xFF, 0x4D, 0x8D));
        using (var b = EighthNote(92, 108, 11)) Icon(c, b, new SKColor(0x3D, 0x8B, 0xF5), 4.5f);
        // The ink sparkle goes first and is 3 px larger, so a dark edge remains around the yellow
        // one.
        Sparkle(c, 104, 26, 12, Ink);
        Sparkle(c, 104, 26, 9, new SKColor(0xFF, 0xF1, 0x76));
        Sparkle(c, 20, 104, 9, Ink);
        Sparkle(c, 20, 104, 6, new SKColor(0xFF, 0xF1, 0x76));
    });

    /// <summary>A ukulele: the kitchen song's chords.</summary>
    public static ArtPiece Ukulele() => new("Instrument.Ukulele", 110, 110, c =>
    {
        c.Save();
        // With the origin moved to the box's centre and the canvas turned, all parts below are
        // laid out upright around x 0. Restore ends both changes.
        c.Translate(55, 55);
        c.RotateDegrees(-35);
        // The neck runs down to y 0 while the body starts at -10, so the body, painted later,
        // hides the neck's lower end.
        using (var neck = new SKPath()) { neck.AddRoundRect(new SKRect(-6, -50, 6, 0), 3, 3); Icon(c, neck, new SKColor(0xB9, 0x7A, 0x45), 4); }
        using (var head = new SKPath()) { head.AddRoundRect(new SKRect(-10, -56, 10, -42), 4, 4); Icon(c, head, new SKColor(0x8A, 0x55, 0x2E), 4); }
        using (var body = new SKPath())
        {
            body.AddCircle(0, 10, 20);
            body.AddCircle(0, 32, 24);
            // Simplify merges the two overlapping circles into one outline; without it the ink
            // would also follow the arcs inside the body. It returns null on failure, and the
            // unmerged path is used then.
            var u = body.Simplify() ?? body;
            Icon(c, u, new SKColor(0xFF, 0xB8, 0x4D), 4.5f);
            // In the fallback case u is body itself, which its own using disposes, so only a
            // separate merged path is released here.
            if (!ReferenceEquals(u, body)) u.Dispose();
        }
        using (var hole = Fill(new SKColor(0x6A, 0x3D, 0x1E))) c.DrawCircle(0, 16, 7, hole);
        using (var bridge = Fill(new SKColor(0x8A, 0x55, 0x2E))) c.DrawRoundRect(new SKRect(-9, 36, 9, 41), 2, 2, bridge);
        // The four strings lie at x -3.9, -1.3, 1.3 and 3.9, even about the neck's middle, and run
        // from the head to the bridge.
        using (var str = Stroke(SKColors.White.WithAlpha(220), 1.4f))
            for (int s = -1; s <= 2; s++) c.DrawLine(s * 2.6f - 1.3f, -48, s * 2.6f - 1.3f, 38, str);
        c.Restore();
    });

    /// <summary>
    /// Draws a microphone around (cx, cy), with offsets and stroke widths multiplied by s so that
    /// it keeps its proportions. Not counting the strokes, it reaches from 26 s above cy to 24 s
    /// below. Stand and cup come first, so the capsule covers the upper part of the cup.
    /// </summary>
    private static void Microphone(SKCanvas c, float cx, float cy, float s, SKColor? head = null)
    {
        using (var stand = Stroke(Ink, 5 * s)) { c.DrawLine(cx, cy + 8 * s, cx, cy + 24 * s, stand); c.DrawLine(cx - 10 * s, cy + 24 * s, cx + 10 * s, cy + 24 * s, stand); }
        // Angles grow clockwise from the right, so 10 to 170 degrees is the lower half: a cup open
        // at the top.
        using (var cup = Stroke(Ink, 4 * s)) c.DrawArc(new SKRect(cx - 16 * s, cy - 14 * s, cx + 16 * s, cy + 12 * s), 10, 160, false, cup);
        var capsule = new SKRect(cx - 11 * s, cy - 26 * s, cx + 11 * s, cy + 6 * s);
        using (var ink = Stroke(Ink, 5 * s)) c.DrawRoundRect(capsule, 11 * s, 11 * s, ink);
        // With no head colour, the top and bottom use two different greys. A given colour serves
        // for both, lightened at the top.
        using (var p = Vertical(capsule.Top, capsule.Bottom, Lighter(head ?? new SKColor(0xC8, 0xCE, 0xE4), 0.4f), head ?? new SKColor(0x9A, 0xA2, 0xC0))) c.DrawRoundRect(capsule, 11 * s, 11 * s, p);
        // For s = 1 the capsule is 32 px high and the grille lines fall 8, 15 and 22 px below its
        // top. Step and limits scale with s, so the count stays at three.
        using (var grid = Stroke(Ink.WithAlpha(90), 2 * s))
            for (float y = capsule.Top + 8 * s; y < capsule.Bottom - 6 * s; y += 7 * s) c.DrawLine(capsule.Left + 4 * s, y, capsule.Right - 4 * s, y, grid);
    }

    /// <summary>A painted panel without the pressable lip (wagon and engine parts).</summary>
    private static void RoundRectButtonFlat(SKCanvas c, SKRect r, float radius, SKColor color)
    {
        using (var ink = Stroke(Ink, Line * 2)) c.DrawRoundRect(r, radius, radius, ink);
        using (var p = Vertical(r.Top, r.Bottom, Lighter(color, 0.3f), color, Darker(color, 0.15f))) c.DrawRoundRect(r, radius, radius, p);
        // The gloss covers the middle 80 percent of the width and stops at 40 percent of the
        // height. Its last argument is capped by the height, because the corner radius can be too
        // large for so flat a strip: the boiler has a radius of 40 but passes 16.
        Gloss(c, new SKRect(r.Left + r.Width * 0.1f, r.Top + 4, r.Right - r.Width * 0.1f, r.Top + r.Height * 0.4f), 120, Math.Min(radius, r.Height * 0.2f));
    }
}
