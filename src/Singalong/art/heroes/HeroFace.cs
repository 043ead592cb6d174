/*
 * Builds the drawable variants of a hero's eyes, brows, mouth, cheeks and hands from the
 * proportions and colours in a HeroLook. The public methods size a box around a pivot at (0,0),
 * with y pointing down, and wrap a drawing callback for each variant in an ArtPiece. Where the
 * pieces are made in a loop, the array position is the variant number the callback later switches
 * on. Paired features are painted with a side of -1 for screen left and 1 for screen right. Open
 * eyes and open mouths share one pattern: fill, clip to the shape, paint the details, restore,
 * then ink the outline.
 */
using SkiaSharp;

/// <summary>The face parts every hero shares (eyes, brows, mouths, cheeks) and the hands, tinted by a <see cref="HeroLook"/>.</summary>
internal static class HeroFace
{
    /// <summary>
    /// The inside, tongue and teeth colours are fixed here instead of coming from the look, so
    /// mouths drawn by this class look alike whatever the hero's skin.
    /// </summary>
    static readonly SKColor MouthInside = new(150, 34, 56);
    static readonly SKColor Tongue = new(255, 120, 132);
    static readonly SKColor Teeth = new(255, 255, 250);

    /// <summary>
    /// Returns one piece per eye variant, each holding both eyes, so a pair always changes
    /// together. The index must match the HeroRig eye constants, because Eye switches on it.
    /// </summary>
    public static ArtPiece[] Eyes(HeroLook k)
    {
        var v = new ArtPiece[HeroRig.EyesCount];
        // The box must hold the largest variant with its ink and lashes. For EyeGap 70 and EyeRx
        // 27, hw is 35 + 35.1 + 14 = 84.1, while the wide eye reaches 35 + 27 * 1.22 = 67.9 before
        // its outline.
        float hw = k.EyeGap / 2 + k.EyeRx * 1.3f + 14, hh = k.EyeRy * 1.3f + 14;
        for (int i = 0; i < v.Length; i++)
        {
            // A for loop has a single i that its lambdas would share, so a callback run after the
            // loop would see the final value. The copy gives each piece its own variant.
            int variant = i;
            v[i] = HeroPaint.Piece($"{k.Name}.eyes.{i}", -hw, -hh, hw, hh, c =>
            {
                Eye(c, k, variant, -k.EyeGap / 2, -1);
                Eye(c, k, variant, k.EyeGap / 2, 1);
            });
        }
        return v;
    }

    /// <summary>
    /// Draws one eye around cx with the pivot line at y = 0. A variant with no case here draws
    /// nothing, so a new eye constant needs a case as well as a larger EyesCount.
    /// </summary>
    static void Eye(SKCanvas c, HeroLook k, int variant, float cx, int side)
    {
        float rx = k.EyeRx, ry = k.EyeRy;
        // The outline grows with the eye but never drops below 4: EyeRx 27 gives 7.56, while EyeRx
        // 14 would give 3.92 and is raised to 4.
        float line = MathF.Max(4f, rx * 0.28f);
        switch (variant)
        {
            // Multiplying by -side shifts each iris slightly towards the nose, so the two eyes
            // converge instead of staring past the viewer. A positive lookY moves the gaze down.
            case HeroRig.EyesOpen: OpenEye(c, k, cx, 0, rx, ry, 0.04f * -side * rx, 0.12f * ry, 0.74f, line, side); break;
            case HeroRig.EyesUp: OpenEye(c, k, cx, 0, rx, ry, 0.05f * -side * rx, -0.38f * ry, 0.7f, line, side); break;
            // The white grows while the iris scale falls to 0.5, which is what reads as shock.
            // With EyeRx 27 the iris radius is 27 * 1.22 * 0.5 = 16.5, against 27 * 0.74 = 20 for
            // the open eye.
            case HeroRig.EyesWide: OpenEye(c, k, cx, -ry * 0.1f, rx * 1.22f, ry * 1.25f, 0, 0, 0.5f, line, side); break;
            case HeroRig.EyesBlink:
            {
                using var p = new SKPath();
                p.MoveTo(cx - rx, -1);
                // A quadratic curve only goes halfway to its control point, so the lid sags to
                // about 0.35 * ry below the pivot line, not 0.7.
                p.QuadTo(cx, ry * 0.7f, cx + rx, -1);
                HeroPaint.Stroke(c, p, HeroPaint.Ink, line + 1);
                if (k.Lashes) HeroPaint.Line2(c, cx + side * rx, -1, cx + side * (rx + 7), -7, HeroPaint.Ink, 4);
                break;
            }
            case HeroRig.EyesHappy:
            {
                using var p = new SKPath();
                p.MoveTo(cx - rx, ry * 0.35f);
                // The control point lies above the ends, so the curve bows upward, the reverse of
                // the blink.
                p.QuadTo(cx, -ry * 1.0f, cx + rx, ry * 0.35f);
                HeroPaint.Stroke(c, p, HeroPaint.Ink, line + 2);
                break;
            }
            case HeroRig.EyesSquint:
            {
                using var p = new SKPath();
                float d = -side; // the point of the > < faces the nose
                p.MoveTo(cx - d * rx * 0.8f, -ry * 0.6f);
                p.LineTo(cx + d * rx * 0.7f, 0);
                p.LineTo(cx - d * rx * 0.8f, ry * 0.6f);
                HeroPaint.Stroke(c, p, HeroPaint.Ink, line + 1.5f);
                break;
            }
            case HeroRig.EyesDizzy:
            {
                using var w = HeroPaint.Oval(cx, 0, rx, ry);
                HeroPaint.Fill(c, w, SKColors.White);
                HeroPaint.Outline(c, w, line);
                using var s = new SKPath();
                // Plots a spiral from the centre outward in 41 points: 40 * 0.42 = 16.8 radians,
                // about 2.7 turns. Multiplying the angle by side mirrors the second eye's spiral.
                for (int j = 0; j <= 40; j++)
                {
                    float a = j * 0.42f * side;
                    float r = 0.9f * j / 40f;
                    float x = cx + MathF.Cos(a) * r * rx * 0.85f, y = MathF.Sin(a) * r * ry * 0.85f;
                    if (j == 0) s.MoveTo(x, y); else s.LineTo(x, y);
                }
                HeroPaint.Stroke(c, s, HeroPaint.Ink, line * 0.8f);
                break;
            }
        }
    }

    static void OpenEye(SKCanvas c, HeroLook k, float cx, float cy, float rx, float ry, float lookX, float lookY,
        float irisScale, float line, int side)
    {
        // The white is also the clip shape and the outline, so it has to stay undisposed until the
        // outline is drawn.
        using var white = HeroPaint.Oval(cx, cy, rx, ry);
        HeroPaint.Shape(c, white, SKColors.White, new SKColor(226, 232, 246), 0);
        c.Save();
        // Keeps the iris, pupil and highlights inside the white when the gaze shifts them towards
        // the rim, as in the upward look.
        c.ClipPath(white, SKClipOperation.Intersect, true);
        float ir = rx * irisScale;
        float ix = cx + lookX, iy = cy + lookY;
        using (var iris = HeroPaint.Circle(ix, iy, ir))
            HeroPaint.Shape(c, iris, HeroPaint.Light(k.Iris, 0.25f), HeroPaint.Dark(k.Iris, 0.35f), 0);
        HeroPaint.FillOval(c, ix, iy, ir * 0.55f, ir * 0.58f, new SKColor(28, 18, 34));
        // Both highlights sit at the same offsets in each eye, without side, so the light seems to
        // come from one direction.
        HeroPaint.FillOval(c, ix - ir * 0.35f, iy - ir * 0.38f, ir * 0.3f, ir * 0.3f, SKColors.White);
        HeroPaint.FillOval(c, ix + ir * 0.32f, iy + ir * 0.3f, ir * 0.13f, ir * 0.13f, new SKColor(255, 255, 255, 220));
        c.Restore();
        // Inked after Restore, because the clip would cut away the outer half of the stroke, and
        // on top of the iris so that the rim stays clean.
        HeroPaint.Outline(c, white, line);
        if (k.Lashes)
        {
            HeroPaint.Line2(c, cx + side * rx * 0.75f, cy - ry * 0.7f, cx + side * (rx + 6), cy - ry - 4, HeroPaint.Ink, 4);
            HeroPaint.Line2(c, cx + side * rx * 0.98f, cy - ry * 0.3f, cx + side * (rx + 9), cy - ry * 0.45f, HeroPaint.Ink, 4);
        }
    }

    public static ArtPiece[] Brows(HeroLook k)
    {
        // Each piece holds both brows, centred over the eyes by EyeGap. The normal brow has no
        // case in the switch and uses the starting values.
        var v = new ArtPiece[HeroRig.BrowsCount];
        float hw = k.EyeGap / 2 + k.BrowLength + 12, hh = 26;
        for (int i = 0; i < v.Length; i++)
        {
            int variant = i;
            v[i] = HeroPaint.Piece($"{k.Name}.brows.{i}", -hw, -hh, hw, hh, c =>
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    float cx = side * k.EyeGap / 2, L = k.BrowLength / 2;
                    // inner end (towards the nose) and outer end heights, y down
                    float inner = 0, outer = 0, arch = -5, lift = 0;
                    // With y down, a negative height raises an end. Worried lifts the inner ends
                    // by 8 and drops the outer ones by 4; determined does the opposite, pulling
                    // the inner ends down by 7.
                    switch (variant)
                    {
                        case HeroRig.BrowsRaised: lift = -9; arch = -8; break;
                        case HeroRig.BrowsWorried: inner = -8; outer = 4; arch = -1; break;
                        case HeroRig.BrowsDetermined: inner = 7; outer = -5; arch = -1; break;
                    }
                    using var p = new SKPath();
                    p.MoveTo(cx - side * L, lift + inner);
                    // The control height adds the mean of both ends to arch, so the middle bends
                    // by half of arch from the straight line between them: the default -5 lifts it
                    // 2.5, however the brow is tilted.
                    p.QuadTo(cx, lift + arch + (inner + outer) / 2, cx + side * L, lift + outer);
                    HeroPaint.Stroke(c, p, k.Brow, 7);
                }
            });
        }
        return v;
    }

    public static ArtPiece[] Mouths(HeroLook k)
    {
        // One piece per mouth variant, all with the same box and pivot, so swapping variants does
        // not move the mouth. A look with Beak set sends the same variant numbers to MerleBeak
        // instead.
        var v = new ArtPiece[HeroRig.MouthCount];
        float w = k.MouthWidth;
        for (int i = 0; i < v.Length; i++)
        {
            int variant = i;
            v[i] = HeroPaint.Piece($"{k.Name}.mouth.{i}", -w * 0.9f - 10, -w * 0.6f - 10, w * 0.9f + 10, w * 1.15f + 10,
                c => { if (k.Beak) MerleBeak.Draw(c, variant, w); else Mouth(c, variant, w); });
        }
        return v;
    }

    /// <summary>
    /// A single resting mouth kept apart from the variant array, with the same box as those pieces.
    /// A beaked hero reuses the smile variant, and the early return skips the drawn lip line.
    /// </summary>
    public static ArtPiece MouthClosed(HeroLook k)
    {
        float w = k.MouthWidth;
        return HeroPaint.Piece($"{k.Name}.mouthClosed", -w * 0.9f - 10, -w * 0.6f - 10, w * 0.9f + 10, w * 1.15f + 10, c =>
        {
            if (k.Beak) { MerleBeak.Draw(c, HeroRig.MouthSmile, w); return; }
            using var p = new SKPath();
            p.MoveTo(-w * 0.4f, 0);
            p.QuadTo(0, w * 0.3f, w * 0.4f, 0);
            HeroPaint.Stroke(c, p, HeroPaint.Ink, 5.5f);
        });
    }

    /// <summary>
    /// Draws the mouth around the pivot with measures that are multiples of w, so one set of shapes
    /// fits widths from 34 to 70; only the stroke widths are fixed.
    /// </summary>
    static void Mouth(SKCanvas c, int variant, float w)
    {
        switch (variant)
        {
            case HeroRig.MouthSmile:
            {
                using var p = new SKPath();
                p.MoveTo(-w * 0.5f, -w * 0.08f);
                p.QuadTo(0, w * 0.5f, w * 0.5f, -w * 0.08f);
                HeroPaint.Stroke(c, p, HeroPaint.Ink, 6);
                break;
            }
            case HeroRig.MouthLaugh: OpenMouth(c, w * 0.66f, -w * 0.18f, w * 0.95f, true); break;
            case HeroRig.MouthAh: OpenMouth(c, w * 0.42f, -w * 0.12f, w * 0.62f, true); break;
            case HeroRig.MouthO:
            {
                using var p = HeroPaint.Oval(0, w * 0.2f, w * 0.26f, w * 0.34f);
                InsideWithTongue(c, p);
                break;
            }
            case HeroRig.MouthOo:
            {
                using var p = HeroPaint.Oval(0, w * 0.12f, w * 0.15f, w * 0.17f);
                InsideWithTongue(c, p);
                // The lip ring is 0.06 * w larger than the opening on each side and partly
                // transparent, so it reads as pursed lips around the dark outline already drawn.
                using var lip = HeroPaint.Oval(0, w * 0.12f, w * 0.21f, w * 0.23f);
                HeroPaint.Outline(c, lip, 3.5f, new SKColor(200, 70, 90, 170));
                break;
            }
            case HeroRig.MouthGrin:
            {
                using var p = new SKPath();
                p.MoveTo(-w * 0.62f, -w * 0.08f);
                p.QuadTo(0, w * 0.08f, w * 0.62f, -w * 0.08f);
                // The contour runs along the upper lip to the right corner, then back through the
                // lowest point at 0.62 * w to the left corner, so it closes without an extra edge.
                p.QuadTo(w * 0.5f, w * 0.62f, 0, w * 0.62f);
                p.QuadTo(-w * 0.5f, w * 0.62f, -w * 0.62f, -w * 0.08f);
                p.Close();
                HeroPaint.Fill(c, p, MouthInside);
                c.Save();
                c.ClipPath(p, SKClipOperation.Intersect, true);
                HeroPaint.FillOval(c, 0, -w * 0.02f, w * 0.7f, w * 0.2f, Teeth);
                // Centred on the bottom edge of the mouth, so the clip leaves only the upper half
                // of the oval visible.
                HeroPaint.FillOval(c, 0, w * 0.62f, w * 0.35f, w * 0.2f, Tongue);
                c.Restore();
                HeroPaint.Outline(c, p, 5.5f);
                break;
            }
            case HeroRig.MouthWorried:
            {
                using var p = new SKPath();
                p.MoveTo(-w * 0.45f, w * 0.2f);
                p.CubicTo(-w * 0.25f, -w * 0.05f, -w * 0.1f, -w * 0.05f, 0, w * 0.12f);
                // The first control point continues the line of the previous curve through (0,
                // 0.12w), both stepping by (0.1w, 0.17w), so the wave has no kink in the middle.
                p.CubicTo(w * 0.1f, w * 0.29f, w * 0.25f, w * 0.29f, w * 0.45f, w * 0.04f);
                HeroPaint.Stroke(c, p, HeroPaint.Ink, 6);
                break;
            }
        }
    }

    /// <summary>
    /// hw is half the width and top the height of the corners. The lower lip ends at top + 0.675 *
    /// depth, since a cubic reaches three quarters of the way to its controls at 0.9 * depth.
    /// </summary>
    static void OpenMouth(SKCanvas c, float hw, float top, float depth, bool teeth)
    {
        using var p = new SKPath();
        p.MoveTo(-hw, top);
        p.QuadTo(0, top + depth * 0.12f, hw, top);
        p.CubicTo(hw * 0.95f, top + depth * 0.9f, -hw * 0.95f, top + depth * 0.9f, -hw, top);
        p.Close();
        HeroPaint.Fill(c, p, MouthInside);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // The tongue spans 0.48 to 1.08 of depth while the mouth ends at 0.675, so the clip trims
        // it to a mound on the lower lip.
        HeroPaint.FillOval(c, 0, top + depth * 0.78f, hw * 0.62f, depth * 0.3f, Tongue);
        if (teeth) HeroPaint.FillOval(c, 0, top - depth * 0.02f, hw * 0.8f, depth * 0.16f, Teeth);
        c.Restore();
        HeroPaint.Outline(c, p, 5.5f);
    }

    /// <summary>
    /// Fills and inks a path that the caller owns and disposes. The tongue is placed from the
    /// path's bounds, its top at 60% of the height, so it suits openings of different sizes.
    /// </summary>
    static void InsideWithTongue(SKCanvas c, SKPath p)
    {
        HeroPaint.Fill(c, p, MouthInside);
        var b = p.Bounds;
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        HeroPaint.FillOval(c, b.MidX, b.Bottom - b.Height * 0.1f, b.Width * 0.35f, b.Height * 0.3f, Tongue);
        c.Restore();
        HeroPaint.Outline(c, p, 5);
    }

    public static ArtPiece[] Cheeks(HeroLook k)
    {
        // Both pieces share a box sized for the puffed cheeks, which reach out 1.9 * CheekR beyond
        // half the gap and 2.2 * CheekR up and down.
        float hw = k.CheekGap / 2 + k.CheekR * 2.6f + 8, hh = k.CheekR * 2.6f + 8;
        return new[]
        {
            HeroPaint.Piece($"{k.Name}.cheeks.0", -hw, -hh, hw, hh, c =>
            {
                for (int s = -1; s <= 1; s += 2)
                    HeroPaint.FillOval(c, s * k.CheekGap / 2, 0, k.CheekR * 1.45f, k.CheekR, k.Blush);
            }),
            HeroPaint.Piece($"{k.Name}.cheeks.1", -hw, -hh, hw, hh, c =>
            {
                for (int s = -1; s <= 1; s += 2)
                {
                    // Puffed cheeks move 0.3 * CheekR towards the middle so that the larger ball
                    // still overlaps the face.
                    float cx = s * (k.CheekGap / 2 - k.CheekR * 0.3f);
                    float r = k.CheekR * 2.2f;
                    using var p = HeroPaint.Circle(cx, 0, r);
                    HeroPaint.Ball(c, p, HeroPaint.Light(k.Skin, 0.25f), k.Skin, 0);
                    using var arc = new SKPath();
                    // Angles run clockwise from the right, so -70 with a sweep of 140 covers the
                    // right cheek's outer side and 110 the left's. The inner side stays without
                    // ink and blends into the face.
                    arc.AddArc(new SKRect(cx - r, -r, cx + r, r), s > 0 ? -70 : 110, 140);
                    HeroPaint.Stroke(c, arc, HeroPaint.Ink, 5);
                    HeroPaint.FillOval(c, cx, r * 0.1f, r * 0.6f, r * 0.42f, k.Blush);
                    HeroPaint.Gloss(c, cx - r * 0.3f, -r * 0.35f, r * 0.35f, r * 0.25f, 140);
                }
            }),
        };
    }

    /// <summary>A hand for one side (-1 screen left, +1 screen right), wrist at the pivot, reaching down.</summary>
    public static ArtPiece[] Hands(HeroLook k, float r, int side)
    {
        // One piece per hand variant for the given side; r scales the whole hand, and the box
        // reaches further below the pivot than above because the hand hangs from the wrist.
        var v = new ArtPiece[HeroRig.HandCount];
        for (int i = 0; i < v.Length; i++)
        {
            int variant = i;
            v[i] = HeroPaint.Piece($"{k.Name}.hand{(side < 0 ? "L" : "R")}.{i}", -r * 1.8f, -r * 0.9f, r * 1.8f, r * 3.4f, c =>
            {
                c.Save();
                // Hands and wing tips are drawn once, for the right side. Flipping x mirrors them
                // for the left, thumb and shading included, and Restore undoes it.
                if (side < 0) c.Scale(-1, 1);
                if (k.Beak) WingTip(c, k, variant, r); else Hand(c, k, variant, r);
                c.Restore();
            });
        }
        return v;
    }

    // drawn for the right hand; the thumb points towards the body (screen left)
    static void Hand(SKCanvas c, HeroLook k, int variant, float r)
    {
        var skin = k.Hand;
        using var shape = new SKPath();
        // Claws are chosen by the look's name, so renaming that look in HeroLook would remove them
        // without an error.
        bool claws = k.Name == "uga";
        if (variant == HeroRig.HandOpen)
        {
            using var palm = HeroPaint.Oval(0, r * 1.05f, r * 0.95f, r * 1.0f);
            using var f1 = HeroPaint.Oval(-r * 0.48f, r * 1.95f, r * 0.32f, r * 0.55f);
            using var f2 = HeroPaint.Oval(0, r * 2.1f, r * 0.32f, r * 0.58f);
            using var f3 = HeroPaint.Oval(r * 0.48f, r * 1.95f, r * 0.32f, r * 0.55f);
            using var th = HeroPaint.Oval(-r * 0.95f, r * 0.95f, r * 0.5f, r * 0.28f);
            // Merging the palm, fingers and thumb into one outline keeps the ink from crossing the
            // hand where the ovals overlap. Op can return null when it fails, and the code relies
            // on it succeeding.
            var u = palm.Op(f1, SKPathOp.Union)!.Op(f2, SKPathOp.Union)!.Op(f3, SKPathOp.Union)!.Op(th, SKPathOp.Union)!;
            shape.AddPath(u);
        }
        else
        {
            using var fist = HeroPaint.Circle(0, r * 1.0f, r * 1.0f);
            SKPath u = fist;
            if (variant == HeroRig.HandPoint)
            {
                using var finger = HeroPaint.Tube(r * 1.5f, r * 0.6f);
                // The tube starts inside the fist at 1.3r and, with its round end, reaches 1.3r +
                // 1.5r + 0.3r = 3.1r, within the box limit of 3.4r.
                finger.Transform(SKMatrix.CreateTranslation(-r * 0.2f, r * 1.3f));
                u = fist.Op(finger, SKPathOp.Union)!;
            }
            // AddPath copies the geometry into shape, which therefore outlives the fist disposed
            // at the end of this block.
            shape.AddPath(u);
        }
        HeroPaint.Ball(c, shape, HeroPaint.Light(skin, 0.3f), HeroPaint.Dark(skin, 0.12f), 5);
        // These two shapes have no separate thumb oval, so a crease drawn across the fist suggests
        // it.
        if (variant == HeroRig.HandFist || variant == HeroRig.HandPoint)
        {
            using var thumb = new SKPath();
            thumb.MoveTo(-r * 0.75f, r * 0.8f);
            thumb.QuadTo(-r * 0.1f, r * 0.75f, r * 0.05f, r * 1.25f);
            HeroPaint.Stroke(c, thumb, HeroPaint.Ink, 4);
        }
        if (claws && variant == HeroRig.HandOpen)
        {
            var claw = new SKColor(255, 246, 220);
            for (int i = -1; i <= 1; i++)
            {
                // The x positions match the three fingers, and the middle claw sits lower because
                // its finger is longer: that tip is at 2.68r and the claw spans 2.52r to 2.88r,
                // overlapping the finger.
                float x = i * r * 0.48f, y = r * (i == 0 ? 2.6f : 2.45f);
                using var p = new SKPath();
                p.MoveTo(x - r * 0.16f, y - r * 0.08f);
                p.LineTo(x, y + r * 0.28f);
                p.LineTo(x + r * 0.16f, y - r * 0.08f);
                p.Close();
                HeroPaint.Fill(c, p, claw);
                HeroPaint.Outline(c, p, 3);
            }
        }
        HeroPaint.Gloss(c, -r * 0.3f, r * 0.6f, r * 0.4f, r * 0.3f, 90);
    }

    // Merle's "hands" are the feathered tips of the wings
    static void WingTip(SKCanvas c, HeroLook k, int variant, float r)
    {
        var light = HeroPaint.Light(k.Skin, 0.15f);
        var dark = HeroPaint.Dark(k.Skin, 0.2f);
        if (variant == HeroRig.HandOpen)
        {
            for (int i = -1; i <= 1; i++)
            {
                using var f = HeroPaint.Oval(0, r * 1.4f, r * 0.42f, r * 1.35f);
                // Fans three equal feathers at -24, 0 and 24 degrees around a point just below the
                // wrist, so they spread at the tips and stay joined at the root.
                f.Transform(SKMatrix.CreateRotationDegrees(i * 24, 0, r * 0.2f));
                HeroPaint.Ball(c, f, i == 0 ? light : k.Skin, dark, 4.5f);
            }
        }
        else if (variant == HeroRig.HandFist)
        {
            using var f = HeroPaint.Oval(0, r * 1.0f, r * 0.8f, r * 1.0f);
            HeroPaint.Ball(c, f, light, dark, 4.5f);
        }
        else
        {
            // Taken for variants other than open and fist, so pointing becomes one long, narrow
            // feather.
            using var f = HeroPaint.Oval(0, r * 1.7f, r * 0.4f, r * 1.7f);
            HeroPaint.Ball(c, f, light, dark, 4.5f);
        }
    }
}
