/*
 * Supplies the game's drawings as ArtPiece values, giving for a piece its name, its pixel size and
 * a callback that paints on an SKCanvas. The callbacks build on the paint and shape helpers
 * imported from UiPaint, and hand whole screens to UiScreens, symbols to UiIcons and portraits to
 * UiFaces. Round icon buttons share one private builder, which derives the layout from the box
 * size. Callbacks paint from back to front, so the order of calls decides what shows, and those
 * that rotate, scale or clip the canvas restore it before drawing parts that must stay unaffected.
 * There is no mutable state, but some constants tie pieces together: the drop-down button size,
 * the panel's slots and the happiness bar's trough and face centre.
 */
using SkiaSharp;
using static UiPaint;

/// <summary>
/// Every screen and control drawing of the game. Each call returns a fresh piece; sizes are reference pixels
/// of the 1920 × 1080 canvas. Buttons carry their own shadow and lip so a pressed state can be shown by scaling or tinting.
/// </summary>
public static class UiArt
{
    /// <summary>
    /// These face colours are shared between buttons, so changing one recolours several: Green
    /// serves both play buttons and OK, Orange serves settings, back and pause, and Red serves
    /// close, cancel and the muted badge.
    /// </summary>
    private static readonly SKColor Green = new(0x4C, 0xC9, 0x4A);
    private static readonly SKColor Red = new(0xF0, 0x45, 0x4D);
    private static readonly SKColor Blue = new(0x3D, 0x8B, 0xF5);
    private static readonly SKColor Orange = new(0xFF, 0x9A, 0x1F);
    private static readonly SKColor Purple = new(0x9B, 0x5D, 0xE5);
    private static readonly SKColor Pink = new(0xFF, 0x5F, 0xA8);
    private static readonly SKColor Teal = new(0x22, 0xB8, 0xC9);

    // ---- screens ----

    public static ArtPiece Splash() => new("Splash", 1920, 1080, UiScreens.Splash, Opaque: true);

    /// <summary>
    /// The full-screen pieces are the ones marked Opaque. Smaller pieces leave the flag unset
    /// because they have see-through areas around their shapes.
    /// </summary>
    public static ArtPiece HomeBackground() => new("HomeBackground", 1920, 1080, UiScreens.HomeBackground, Opaque: true);

    public static ArtPiece CreditsBackground() => new("CreditsBackground", 1920, 1080, UiScreens.CreditsBackground, Opaque: true);

    public static ArtPiece HomeTitle() => new("HomeTitle", 1100, 300, c =>
    {
        // Each tuple holds x, y, size, colour and tilt in degrees. The tilt turns about the note's
        // own (x, y), and Save and Restore around it stop one note's tilt from carrying over to
        // the next.
        foreach (var (x, y, r, col, rot) in new[]
                 {
                     (70f, 120f, 26f, new SKColor(0x4D, 0x8B, 0xFF), -14f), (1035f, 95f, 24f, new SKColor(0xFF, 0x4D, 0x6D), 12f),
                     (250f, 270f, 16f, new SKColor(0xFF, 0xD9, 0x2E), 8f), (860f, 278f, 18f, new SKColor(0x5C, 0xD6, 0x4A), -8f),
                 })
        {
            c.Save();
            c.RotateDegrees(rot, x, y);
            using var n = EighthNote(x, y, r * 0.55f);
            Icon(c, n, col, 5);
            c.Restore();
        }
        // lay the two words out at a nominal size, then fit them into the box whatever the font's shapes
        var a = UiTitle.Word(null, "Singalong", 0, 0, 160, 0, 4, draw: false);
        // A null canvas with draw: false makes Word a measuring call that returns the bounds. The
        // layout numbers must stay the same as in the two drawing calls below, or the fitted box
        // no longer matches what is painted.
        var b = UiTitle.Word(null, "Stage", 0, 112, 108, 4, 4, draw: false);
        var all = SKRect.Union(a, b);
        // The tighter direction sets the scale, so the words keep their proportions. Bounds of
        // 1300 × 300 would give min(0.8, 0.97) = 0.8 and a title of 1040 × 240. The 1040 × 292
        // limit leaves 30 px at the sides and 4 px above and below.
        float k = Math.Min(1040 / all.Width, 292 / all.Height);
        c.Save();
        // Points pass through these transforms in reverse: the words' joint centre moves to the
        // origin, is scaled there, and lands on (550, 150), the middle of the canvas. Another
        // order would scale about the wrong point and shift the title.
        c.Translate(550, 150);
        c.Scale(k);
        c.Translate(-all.MidX, -all.MidY);
        UiTitle.Word(c, "Singalong", 0, 0, 160, 0, 4);
        UiTitle.Word(c, "Stage", 0, 112, 108, 4, 4);
        c.Restore();
        // A sparkle is drawn twice, first a larger one in ink and then a smaller yellow one on
        // top, which leaves a dark border. These come after Restore, so their positions are plain
        // canvas pixels and do not depend on k.
        Sparkle(c, 175, 40, 22, Ink); Sparkle(c, 175, 40, 17, new SKColor(0xFF, 0xF1, 0x76));
        Sparkle(c, 940, 225, 20, Ink); Sparkle(c, 940, 225, 15, new SKColor(0xFF, 0xF1, 0x76));
    });

    // ---- home buttons ----

    public static ArtPiece ButtonPlay() => new("ButtonPlay", 300, 300, c =>
    {
        // a soft halo invites the first tap
        using (var halo = Radial(150, 140, 150, new[] { new SKColor(0xFF, 0xFF, 0xA0, 150), new SKColor(0xFF, 0xFF, 0xA0, 0) }))
            c.DrawCircle(150, 140, 150, halo);
        RoundButton(c, 150, 138, 118, Green);
        UiIcons.Play(c, 156, 138, 64);
    });

    /// <summary>
    /// RoundIcon passes an icon radius already cut to 0.62 of the disc. In this 150 px box that is
    /// 39.06, enlarged here to about 47.7, and the centre drops from y = 69 to about 70.95.
    /// </summary>
    public static ArtPiece ButtonCredits() =>
        RoundIcon("ButtonCredits", 150, Blue, (c, x, y, r) => UiIcons.ParentAndChild(c, x, y + r * 0.05f, r * 1.22f));

    public static ArtPiece ButtonSettings() => RoundIcon("ButtonSettings", 150, Orange, UiIcons.GearIcon);

    /// <summary>
    /// The small badge the settings button wears while sound or music is off: a red disc with a speaker and a cross,
    /// so a parent sees at a glance why the game is quiet.
    /// </summary>
    public static ArtPiece MutedBadge() => new("MutedBadge", 84, 84, c =>
    {
        // The disc sits 2 px above the middle of the 84 px box to make room for the shadow, whose
        // rectangle ends at y = 40 + 32 × 1.2 = 78.4.
        const float cx = 42, cy = 40, r = 32;
        Shadow(c, new SKRect(cx - r * 0.9f, cy + r * 0.7f, cx + r * 0.9f, cy + r * 1.2f), 60);
        // The ink is a stroke centred on the circle's edge and painted first. The face then covers
        // its inner half, so the visible outline is half the stroke width. The same layering is
        // used for other discs and panels here.
        using (var ink = Stroke(Ink, Line * 1.6f)) c.DrawCircle(cx, cy, r, ink);
        using (var face = Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.4f, new[] { Lighter(Red, 0.3f), Red, Darker(Red, 0.15f) }, new[] { 0f, 0.55f, 1f }))
            c.DrawCircle(cx, cy, r, face);
        Gloss(c, new SKRect(cx - r * 0.6f, cy - r * 0.86f, cx + r * 0.6f, cy - r * 0.2f), 130);
        // the speaker, without its sound waves
        using var speaker = UiIcons.SpeakerBody(cx - r * 0.26f, cy, r * 0.62f);
        Icon(c, speaker, outline: 3.5f);
        // and a cross where the waves would be
        using var cross = new SKPath();
        // The cross is centred at x = 42 + 13.44 = 55.44 with arms reaching 6.4 px each way, so it
        // spans about 49 to 62 and stays to the right of the speaker, which is centred near x =
        // 33.7.
        float qx = cx + r * 0.42f, q = r * 0.2f;
        cross.MoveTo(qx - q, cy - q); cross.LineTo(qx + q, cy + q);
        cross.MoveTo(qx + q, cy - q); cross.LineTo(qx - q, cy + q);
        // One path is stroked twice, 11 px in ink and then 5.5 px in white, which leaves a 2.75 px
        // dark edge on both sides of the white lines.
        using (var ink = Stroke(Ink, 11)) c.DrawPath(cross, ink);
        using (var white = Stroke(SKColors.White, 5.5f)) c.DrawPath(cross, white);
    });

    // ---- settings pop-up ----

    public static ArtPiece PopupPanel() => new("PopupPanel", 900, 600, c =>
        // the row of dots along the top edge are stage lights
        PopupCard(c, 900, 600, new SKColor(0x8F, 0x6B, 0xFF), new SKColor(0x6A, 0x45, 0xD8), new SKColor(0xFF, 0xF0, 0xD6),
            Darker(new SKColor(0x6A, 0x45, 0xD8), 0.3f),
            new[] { new SKColor(0xFF, 0xD9, 0x2E), new SKColor(0xFF, 0x6B, 0xC6), new SKColor(0x5C, 0xD6, 0x4A), new SKColor(0x2E, 0xC4, 0xD6) }));

    public static ArtPiece SwitchSound() => new("SwitchSound", 220, 220, c =>
    {
        // This face rectangle has its centre at (110, 103). SwitchMusic uses the same rectangle
        // and OffMark is centred on that point, so the mark fits over either switch. Move all
        // three together.
        RoundRectButton(c, new SKRect(16, 14, 204, 192), 44, Teal);
        UiIcons.Speaker(c, 114, 103, 62);
    });

    public static ArtPiece SwitchMusic() => new("SwitchMusic", 220, 220, c =>
    {
        RoundRectButton(c, new SKRect(16, 14, 204, 192), 44, Pink);
        UiIcons.Music(c, 110, 103, 60);
    });

    public static ArtPiece OffMark() => new("OffMark", 220, 220, c =>
    {
        // a "no" sign sized to sit over a switch face
        float cx = 110, cy = 103, r = 80;
        using var ring = new SKPath();
        ring.AddCircle(cx, cy, r);
        using (var ink = Stroke(Ink, 34)) c.DrawPath(ring, ink);
        using var slash = new SKPath();
        // 0.7071 is the cosine of 45°, so the slash ends lie exactly on the ring: d is about 56.6,
        // and the line runs from about (53.4, 46.4) to (166.6, 159.6).
        float d = r * 0.7071f;
        slash.MoveTo(cx - d, cy - d); slash.LineTo(cx + d, cy + d);
        // Both ink strokes must come before the red ones. If ring and slash were finished one
        // after the other, the slash's ink would cut a dark line across the red ring. The widths
        // 34 and 22 leave a 6 px border.
        using (var ink = Stroke(Ink, 34)) c.DrawPath(slash, ink);
        using (var red = Stroke(new SKColor(0xF2, 0x2F, 0x3D), 22)) { c.DrawPath(ring, red); c.DrawPath(slash, red); }
        using var shine = Stroke(SKColors.White.WithAlpha(120), 5);
        // Skia measures angles clockwise from the right, so 200° with a sweep of 60° puts the
        // shine on the upper left of the ring. Passing false keeps it an open arc with no lines to
        // the centre.
        c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 200, 60, false, shine);
    });

    public static ArtPiece ButtonBack() => RoundIcon("ButtonBack", 140, Orange, UiIcons.ArrowLeft);

    public static ArtPiece ButtonClose() => RoundIcon("ButtonClose", 140, Red, UiIcons.Cross);

    // ---- exit pop-up ----

    public static ArtPiece ExitIcon() => new("ExitIcon", 260, 260, c =>
    {
        // Both stops are the same yellow and differ only in alpha, so the halo fades out without
        // turning grey. Its radius of 125 about (130, 125) stays inside the 260 px box.
        using (var halo = Radial(130, 125, 125, new[] { new SKColor(0xFF, 0xF4, 0xB0, 200), new SKColor(0xFF, 0xF4, 0xB0, 0) }))
            c.DrawCircle(130, 125, 125, halo);
        Shadow(c, new SKRect(40, 215, 210, 250), 60);
        UiIcons.Door(c, 122, 125, 108);
    });

    public static ArtPiece ButtonOk() => RoundIcon("ButtonOk", 200, Green, UiIcons.Tick);

    public static ArtPiece ButtonCancel() => RoundIcon("ButtonCancel", 200, Red, UiIcons.Cross);

    // ---- credits ----

    public static ArtPiece CreditsHeart() => new("CreditsHeart", 160, 150, c =>
    {
        Shadow(c, new SKRect(30, 120, 130, 146), 50);
        using var h = Heart(80, 72, 132);
        Icon(c, h, new SKColor(0xFF, 0x4D, 0x6D));
        c.Save();
        // The clip keeps the gloss from spilling past the heart's curved edge. It must be undone
        // before the sparkle, which lies near that edge and would otherwise be cut.
        c.ClipPath(h, SKClipOperation.Intersect, true);
        Gloss(c, new SKRect(20, 10, 80, 60), 170);
        c.Restore();
        Sparkle(c, 128, 26, 15, Ink);
        Sparkle(c, 128, 26, 11, new SKColor(0xFF, 0xF1, 0x76));
    });

    // ---- stage top bar ----

    public static ArtPiece ButtonHome() => RoundIcon("ButtonHome", 140, Blue, UiIcons.House);

    /// <summary>
    /// This is used for the button's canvas and also to place the tab of DropDownPanel, so that the
    /// tab points at the button's centre.
    /// </summary>
    public const int DropDownButtonSize = 140;

    /// <summary>
    /// The disc's centre and radius are fixed numbers, not derived from the constant. Changing
    /// DropDownButtonSize alone would resize the box and move the panel's tab but leave the disc
    /// where it is.
    /// </summary>
    public static ArtPiece DropDownButton() => new("DropDownButton", DropDownButtonSize, DropDownButtonSize, c => RoundButton(c, 70, 64, 58, Purple));

    public static ArtPiece ArrowUp() => new("ArrowUp", 80, 80, c => UiIcons.Chevron(c, 40, 40, 33, -1));

    public static ArtPiece ArrowDown() => new("ArrowDown", 80, 80, c => UiIcons.Chevron(c, 40, 40, 33, 1));

    /// <summary>Centres of the three picture wells of the drop-down panel, in its pixels (each well 236 × 156).</summary>
    public static readonly SKPoint[] DropDownSlots = { new(140, 112), new(140, 288), new(140, 464) };

    public static ArtPiece DropDownPanel() => new("DropDownPanel", 280, 560, c =>
    {
        var body = new SKRect(8, 18, 272, 552);
        // The body starts at y = 18 to leave room for the tab. Its outline goes down first, then
        // the tab, then the body's fill, so the parts join into one shape.
        using (var ink = Stroke(Ink, Line * 2)) c.DrawRoundRect(body, 36, 36, ink);
        // a little tab at the top that points at the button
        using (var tab = new SKPath())
        {
            // the panel's right edge lines up with the button's, so the button's centre is 70 px in from it
            float tip = 280 - DropDownButtonSize / 2f;
            // With a 140 px button the tip is at x = 280 - 70 = 210 and the tab's base runs from
            // 180 to 240. The base at y = 20 reaches 2 px into the body so that no gap shows.
            tab.MoveTo(tip - 30, 20); tab.LineTo(tip, 2); tab.LineTo(tip + 30, 20); tab.Close();
            using var tabInk = Stroke(Ink, Line * 2);
            c.DrawPath(tab, tabInk);
            using var tf = Fill(new SKColor(0xB8, 0x8C, 0xFF));
            c.DrawPath(tab, tf);
        }
        // Filling the body after the tab covers the ink along the tab's base. The gradient starts
        // with the tab's own colour, so no seam shows between them.
        using (var f = Vertical(body.Top, body.Bottom, new SKColor(0xB8, 0x8C, 0xFF), new SKColor(0x7E, 0x4E, 0xD6)))
            c.DrawRoundRect(body, 36, 36, f);
        Gloss(c, new SKRect(body.Left + 20, body.Top + 4, body.Right - 20, body.Top + 30), 130, 10);
        foreach (var s in DropDownSlots)
        {
            // The half sizes 118 and 78 give the 236 × 156 well promised for DropDownSlots.
            // Centres 176 px apart leave 20 px between wells; the first spans y 34 to 190 and the
            // last 386 to 542, inside the body's 18 to 552.
            var well = new SKRect(s.X - 118, s.Y - 78, s.X + 118, s.Y + 78);
            using var wp = Fill(new SKColor(0x4A, 0x2A, 0x8A, 150));
            c.DrawRoundRect(well, 22, 22, wp);
            using var wr = Stroke(SKColors.White.WithAlpha(170), 4);
            c.DrawRoundRect(well, 22, 22, wr);
        }
    }, 0.5f, 0f);

    // ---- hero music buttons ----

    public static ArtPiece MusicButtonBack(int hero) => new($"MusicButtonBack{HeroLetter(hero)}", 330, 250, c =>
    {
        var col = UiFaces.HeroColor(hero);
        var glowCol = Lighter(col, 0.45f);
        // glow built from nested rounded rectangles fading outward, cheap and smooth
        for (int i = 0; i < 8; i++)
        {
            // Each step moves in 3 px and adds 10 to alpha, from 18 at the outer edge to 88 at i =
            // 7. The layers also add up where they overlap, so the glow grows stronger towards the
            // frame.
            var r = new SKRect(8 + i * 3, 8 + i * 3, 322 - i * 3, 242 - i * 3);
            using var p = Fill(glowCol.WithAlpha((byte)(18 + i * 10)));
            c.DrawRoundRect(r, 60 - i * 2, 60 - i * 2, p);
        }
        var frame = new SKRect(34, 34, 296, 216);
        using (var ring = Stroke(SKColors.White.WithAlpha(235), 10)) c.DrawRoundRect(frame, 44, 44, ring);
        // The coloured line runs along the middle of the 10 px white ring and is half as wide, so
        // 2.5 px of white shows on either side of it.
        using (var ring2 = Stroke(col, 5)) c.DrawRoundRect(frame, 44, 44, ring2);
        foreach (var (x, y) in new[] { (40f, 40f), (290f, 48f), (292f, 208f), (40f, 206f) })
        {
            Sparkle(c, x, y, 20, Ink.WithAlpha(160));
            Sparkle(c, x, y, 15, new SKColor(0xFF, 0xF6, 0x9A));
        }
    });

    /// <summary>
    /// HeroLetter clamps the index to 0–3 just as UiFaces does, so an out-of-range hero gets a name
    /// and colours that belong together: 9 gives "MusicKeyU" in the last hero's colours.
    /// </summary>
    public static ArtPiece MusicKey(int hero) => new($"MusicKey{HeroLetter(hero)}", 230, 150, c =>
    {
        var col = UiFaces.HeroColor(hero);
        var face = new SKRect(10, 8, 220, 128);
        RoundRectButton(c, face, 34, new SKColor(0xFB, 0xFB, 0xF8), UiFaces.HeroAccent(hero), 0);
        // the hero's colour as a thick band round the key and a stripe of little notes
        var band = face; band.Inflate(-7, -7);
        // SKRect is a struct, so shrinking band left face unchanged. With its edge 7 px in and
        // half the stroke 6 px wide, the band stops 1 px short of the key's rim.
        using (var b = Stroke(col, 12)) c.DrawRoundRect(band, 28, 28, b);
        using (var ink = Stroke(Ink.WithAlpha(90), 2.5f))
        {
            // Shrinking by 6 px, half the band's stroke, puts this thin line right on the band's
            // inner edge. If the stroke width of 12 changes, this must follow.
            var inner = band; inner.Inflate(-6, -6);
            c.DrawRoundRect(inner, 22, 22, ink);
        }
        using var n1 = EighthNote(122, 84, 13);
        Icon(c, n1, col, 4.5f);
        using (var dotPaint = Fill(Lighter(col, 0.35f)))
        {
            c.DrawCircle(62, 70, 9, dotPaint);
            c.DrawCircle(178, 70, 9, dotPaint);
        }
    });

    /// <summary>
    /// A radius of 48 in a 110 px box leaves 7 px on every side for the outline, which HeroPortrait
    /// draws partly outside the circle.
    /// </summary>
    public static ArtPiece NamePlate(int hero) => new($"imgName{HeroLetter(hero)}", 110, 110, c =>
        UiFaces.HeroPortrait(c, hero, 55, 55, 48));

    public static ArtPiece Badge() => new("Badge", 70, 70, c =>
    {
        Shadow(c, new SKRect(12, 50, 58, 68), 60);
        using (var ink = Stroke(Ink, 8)) c.DrawCircle(35, 33, 28, ink);
        using (var f = Radial(28, 24, 40, new[] { SKColors.White, new SKColor(0xF2, 0xF2, 0xF0), new SKColor(0xD8, 0xD8, 0xD4) }, new[] { 0f, 0.6f, 1f }))
            c.DrawCircle(35, 33, 28, f);
        Gloss(c, new SKRect(20, 9, 50, 26), 200);
    });

    // ---- play controls ----

    public static ArtPiece ButtonPlayMusic() => RoundIcon("ButtonPlayMusic", 150, Green, (c, x, y, r) => UiIcons.Play(c, x + 4, y, r));

    public static ArtPiece ButtonPause() => RoundIcon("ButtonPause", 150, Orange, UiIcons.Pause);

    public static ArtPiece ButtonClear() => RoundIcon("ButtonClear", 150, new SKColor(0x7E, 0xC8, 0xF8), UiIcons.Broom);

    public static ArtPiece NoteMark() => new("NoteMark", 90, 110, c =>
    {
        c.Save();
        c.RotateDegrees(-10, 45, 60);
        using var n = EighthNote(36, 84, 17);
        Icon(c, n, new SKColor(0xFF, 0x4D, 0x8D));
        c.Save();
        // The clip uses the note's path under the same rotation, so the gloss stays within the
        // tilted note. The sparkle comes after both Restore calls and is therefore upright and
        // unclipped.
        c.ClipPath(n, SKClipOperation.Intersect, true);
        Gloss(c, new SKRect(14, 66, 52, 84), 190);
        c.Restore();
        c.Restore();
        Sparkle(c, 16, 28, 12, Ink);
        Sparkle(c, 16, 28, 9, new SKColor(0xFF, 0xF1, 0x76));
    });

    // ---- happiness bar ----

    /// <summary>Where the fill sits inside the happiness bar frame (its left-centre is the fill's pivot).</summary>
    public static readonly SKRect HappyBarTrough = new(130, 27, 600, 83);

    /// <summary>Centre of the face icon inside the happiness bar frame.</summary>
    public static readonly SKPoint HappyBarFaceCentre = new(66, 55);

    public static ArtPiece HappyBarFrame() => new("HappyBarFrame", 620, 110, c =>
    {
        var outer = new SKRect(6, 8, 614, 102);
        Shadow(c, new SKRect(30, 80, 590, 110), 50);
        using (var ink = Stroke(Ink, Line * 2)) c.DrawRoundRect(outer, 47, 47, ink);
        using (var f = Vertical(outer.Top, outer.Bottom, new SKColor(0xFF, 0x9E, 0xD2), new SKColor(0xE0, 0x4F, 0xA6)))
            c.DrawRoundRect(outer, 47, 47, f);
        Gloss(c, new SKRect(outer.Left + 30, outer.Top + 4, outer.Right - 30, outer.Top + 30), 150, 14);
        // the face sits in a round cushion at the left end
        using (var cushion = Fill(new SKColor(0xFF, 0xF4, 0xFA)))
        using (var ci = Stroke(Ink, 4))
        {
            // The cushion spans y 5 to 105 and so stands 3 px proud of the bar's body at top and
            // bottom. It ends at x = 116, short of the tube, which begins at 124.
            c.DrawCircle(HappyBarFaceCentre.X, HappyBarFaceCentre.Y, 50, cushion);
            c.DrawCircle(HappyBarFaceCentre.X, HappyBarFaceCentre.Y, 50, ci);
        }
        var t = HappyBarTrough;
        // The tube is a copy of the trough grown by 6 px, so it runs from (124, 21) to (606, 89)
        // and keeps a margin round a full bar. Half its height as corner radius makes the ends
        // semicircles.
        var well = t; well.Inflate(6, 6);
        // the empty part is a pale glass tube, so even one tap's worth left unfilled is plainly seen, and never
        // mistaken for the frame's dark outline
        using (var wp = Vertical(well.Top, well.Bottom, new SKColor(0xC9, 0xB0, 0xDD), new SKColor(0xF1, 0xE6, 0xF8)))
            c.DrawRoundRect(well, well.Height / 2, well.Height / 2, wp);
        using (var wi = Stroke(Ink, 4)) c.DrawRoundRect(well, well.Height / 2, well.Height / 2, wi);
        // little tick marks show that the bar grows to the right
        using var tick = Stroke(new SKColor(0x8A, 0x5A, 0xA8, 110), 3);
        // The marks divide the trough into fifths. With a width of 470 they stand at x = 224, 318,
        // 412 and 506; the two ends are left out.
        for (int i = 1; i < 5; i++) c.DrawLine(t.Left + t.Width * i / 5, t.Top + 10, t.Left + t.Width * i / 5, t.Bottom - 10, tick);
    });

    /// <summary>
    /// The size must equal HappyBarTrough, 600 - 130 = 470 by 83 - 27 = 56. The trailing 0 and 0.5
    /// set the pivot at the left centre, so a change in horizontal scale moves the right end while
    /// the left end stays put.
    /// </summary>
    public static ArtPiece HappyBarFill() => new("HappyBarFill", 470, 56, c =>
    {
        var r = new SKRect(0, 0, 470, 56);
        using (var f = Horizontal(0, 470, new SKColor(0x3E, 0xD1, 0x4C), new SKColor(0xA8, 0xE8, 0x32), new SKColor(0xFF, 0xE0, 0x2E)))
            c.DrawRoundRect(r, 28, 28, f);
        // The first two colours are fully transparent, so the shade begins past the middle stop
        // and darkens the lower part of the bar without dulling the top.
        using (var shade = Vertical(0, 56, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0x20, 0x40, 0, 70)))
            c.DrawRoundRect(r, 28, 28, shade);
        Gloss(c, new SKRect(14, 5, 456, 24), 170, 9);
        using var bubble = Fill(SKColors.White.WithAlpha(90));
        for (int i = 0; i < 8; i++) c.DrawCircle(40 + i * 56, 38, 5, bubble);
    }, 0f, 0.5f);

    /// <summary>
    /// The level is clamped here for the name and again in UiFaces.HappyFace for the drawing. The
    /// two ranges must agree, so that level 5, for instance, gives "HappyFace2" with the level 2
    /// face.
    /// </summary>
    public static ArtPiece HappyFace(int level) => new($"HappyFace{Math.Clamp(level, 0, 2)}", 100, 100, c =>
        UiFaces.HappyFace(c, level, 50, 48, 42));

    // ---- particles ----

    private static readonly SKColor[] ConfettiColors =
    {
        new(0xFF, 0x4D, 0x4D), new(0xFF, 0xD9, 0x2E), new(0x4C, 0xC9, 0x4A), new(0x3D, 0x8B, 0xF5), new(0xFF, 0x5F, 0xA8), new(0xA8, 0x6B, 0xFF),
    };

    /// <summary>
    /// The upper limit of 5 is the last index of ConfettiColors, and it appears in the name and in
    /// the callback. Adding a colour means raising both.
    /// </summary>
    public static ArtPiece Confetti(int kind) => new($"Confetti{Math.Clamp(kind, 0, 5)}", 30, 18, c =>
    {
        int k = Math.Clamp(kind, 0, 5);
        var col = ConfettiColors[k];
        using var f = Vertical(0, 18, Lighter(col, 0.35f), col, Darker(col, 0.15f));
        // Even kinds are flat paper pieces and odd kinds are streamers, so kind 7 is clamped to 5
        // and becomes a streamer in the last colour.
        if (k % 2 == 0)
        {
            c.DrawRoundRect(new SKRect(2, 2, 28, 16), 3, 3, f);
            using var ink = Stroke(Darker(col, 0.4f), 1.5f);
            c.DrawRoundRect(new SKRect(2, 2, 28, 16), 3, 3, ink);
        }
        else
        {
            // a curly streamer
            using var p = new SKPath();
            p.MoveTo(5, 9);
            // The two curves meet at (15, 9) with the control points on one straight line through
            // it, (12, 17) before and (18, 1) after, so the wave has no kink.
            p.CubicTo(9, 1, 12, 17, 15, 9);
            p.CubicTo(18, 1, 21, 17, 25, 9);
            using var s = Stroke(Darker(col, 0.4f), 7.5f);
            c.DrawPath(p, s);
            // The gradient paint is turned from fill to stroke and reused. It is created anew
            // inside the callback, so the change does not reach other pieces. At 5 px over the 7.5
            // px dark line it leaves a 1.25 px edge.
            f.Style = SKPaintStyle.Stroke;
            f.StrokeWidth = 5;
            f.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(p, f);
        }
    });

    public static ArtPiece StarParticle() => new("StarParticle", 48, 48, c =>
    {
        using var s = Star(24, 25.5f, 19, 9);
        using (var ink = Stroke(Ink, 6)) c.DrawPath(s, ink);
        using (var f = Radial(20, 18, 26, new[] { new SKColor(0xFF, 0xFA, 0xC0), new SKColor(0xFF, 0xDB, 0x2E), new SKColor(0xFF, 0xA8, 0x1A) }, new[] { 0f, 0.5f, 1f }))
        {
            // Stroking as well as filling widens the star by 1.25 px and rounds its tips. Of the 3
            // px of ink outside the path, about 1.75 px stays visible.
            f.Style = SKPaintStyle.StrokeAndFill;
            f.StrokeWidth = 2.5f;
            f.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(s, f);
        }
        using var shine = Fill(SKColors.White.WithAlpha(200));
        c.DrawCircle(20, 19, 3, shine);
    });

    public static ArtPiece HeartParticle() => new("HeartParticle", 40, 40, c =>
    {
        using var h = Heart(20, 21, 32);
        Icon(c, h, new SKColor(0xFF, 0x4D, 0x6D), 3.5f);
        using var shine = Fill(SKColors.White.WithAlpha(190));
        c.DrawOval(new SKRect(9, 10, 16, 16), shine);
    });

    // ---- helpers ----

    private static string HeroLetter(int hero) => Math.Clamp(hero, 0, 3) switch { 0 => "J", 1 => "M", 2 => "P", _ => "U" };

    /// <summary>A round button filling a square box, the icon drawn on its face.</summary>
    private static ArtPiece RoundIcon(string name, float size, SKColor color, Action<SKCanvas, float, float, float> icon) =>
        new(name, size, size, c =>
        {
            // The disc takes 84% of the box and sits above the middle, leaving space for the
            // shadow and lip. For size 140 the radius is 58.8 and the centre (70, 64.4), so 5.6 px
            // remain above it and 16.8 px below.
            float r = size * 0.42f;
            float cx = size / 2, cy = size * 0.46f;
            RoundButton(c, cx, cy, r, color);
            // The icon is painted after the button so that it lies on the face. It receives 0.62
            // of the disc's radius, about 36.5 for a 140 px box, as its own size.
            icon(c, cx, cy, r * 0.62f);
        });
}
