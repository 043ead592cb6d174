/*
 * Builds the definitions of the space background's tappable objects, one method per object. A
 * method first draws its parts into a SceneryRig, in one shared frame with y down and the root
 * pivot at the origin, then passes the rig to a SceneryDef with placement, collider, motions,
 * sound and behaviour. The motion lambdas address poses by index, and index n is the nth part
 * added to the rig, whatever its drawing order. A parent must be added before its children, since
 * the rig looks up the parent's hinge. Adding, removing or reordering parts therefore means
 * revisiting the p[n] lines below them.
 */
using SkiaSharp;
using static Ease;
using static SceneryMotion;
using static SceneryPaint;

/// <summary>The nine tappable things of outer space, ids 9 to 17.</summary>
internal static class SpaceScenery
{
    /// <summary>
    /// Serves as variant 0 of parts that are invisible at rest, such as sparkles, glint and beam; a
    /// motion shows them by switching to variant 1.
    /// </summary>
    static readonly Action<SKCanvas> Nothing = _ => { };

    /// <summary>
    /// The order must follow the ids 9 to 17, because SceneryArt.Get uses an id as a list position.
    /// Each call builds the definitions anew.
    /// </summary>
    public static IEnumerable<SceneryDef> Build() => new[]
    {
        Comet(), Mars(), Moon(), Astronaut(), Satellite(), Saturn(), StarObject(), Telescope(), Ufo(),
    };

    static SKRect R(float l, float t, float r, float b) => new(l, t, r, b);
    static SKPoint P(float x, float y) => new(x, y);
    /// <summary>
    /// One full turn in radians: Sin(Tau * t / n) repeats every n. An idle loop closes without a
    /// jump when IdleLength is a whole multiple of each period used in it.
    /// </summary>
    const float Tau = MathF.PI * 2;

    static SceneryDef Comet()
    {
        var rig = new SceneryRig("Comet")
            .AddAt(1, "Head", null, R(-60, -60, 60, 60), P(0, 0), c =>
            {
                Glow(c, 0, 0, 60, Hex(0xFFF3A0, 150));
                Ball(c, 0, 0, 40, Hex(0xFFFFF0), Hex(0xFFC53A));
                Eyes(c, 0, -4, 30, 8);
                Smile(c, 0, 10, 18);
            })
            .AddAt(0, "Tail", "Head", R(-300, -150, 10, 40), P(0, 0), c =>
            {
                // The tail's open end, (-4, -38) to (-10, 36), lies within the head's radius of
                // 40, so the head hides the seam. That depends on the tail having drawing order 0
                // and the head 1.
                using var tail = new SKPath();
                tail.MoveTo(-4, -38);
                tail.QuadTo(-150, -110, -290, -140);
                tail.QuadTo(-210, -60, -290, -40);
                tail.QuadTo(-150, -10, -10, 36);
                tail.Close();
                // The gradient runs from the head's centre to alpha 0 near the two tips, so the
                // tail dissolves instead of ending in a hard edge.
                using var f = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(-290, -110),
                        new[] { Hex(0xFFE36B, 240), Hex(0xFF7FD0, 190), Hex(0x8FA8FF, 0) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
                };
                c.DrawPath(tail, f);
                using (var sparkle = Solid(Hex(0xFFFFFF, 220))) { c.DrawCircle(-120, -60, 6, sparkle); c.DrawCircle(-190, -90, 4, sparkle); c.DrawCircle(-80, -20, 4, sparkle); }
            });
        // The collider is shifted left and up from the head, by -0.7 and 0.3 with world y up, so
        // that it takes in part of the tail; horizontally it spans -1.8 to 0.4 around the pivot.
        return new SceneryDef(9, "CometAnim", 1, rig.Build(), -2.5f, 3.15f, 14,
            2.2f, 1.25f, -0.7f, 0.3f, 1.2f, (t, p) =>
            {
                // Resetting first matters because the lines below set just some fields; anything
                // left in the array by an earlier sample would otherwise stay in the pose.
                Rest(p);
                var zoom = Bell(t, 0, 1.2f);
                // X and Y share one hop, so the head goes out and back along a straight line,
                // farthest at t = 0.6 with X 110 and Y -35.
                p[0].X = 110 * Hop(t, 0, 1.2f);
                p[0].Y = -35 * Hop(t, 0, 1.2f);
                p[0].Rotation = 8 * Shake(t, 0, 1.2f, 2);
                // The tail's hinge is the head's centre, so stretching it to 1.9 times its length
                // at mid-tap leaves it attached to the head.
                p[1].ScaleX = 1 + 0.9f * zoom;
                p[1].ScaleY = 1 + 0.25f * zoom;
            }, (t, p) =>
            {
                Rest(p);
                // The bob has period 3 and the tail's pulse 1.5, so the idle length of 3 holds one
                // and two whole cycles, and both are back at zero when it ends.
                p[0].Y = 6 * MathF.Sin(Tau * t / 3f);
                p[1].ScaleX = 1 + 0.06f * MathF.Sin(Tau * t / 1.5f);
            }, 3f)
        {
            Sound = EffectSounds.CometTap,
            AddBehaviour = go => go.AddComponent<Comet>(),
        };
    }

    static SceneryDef Mars()
    {
        var rig = new SceneryRig("Mars")
            .Add("Planet", null, R(-92, -92, 92, 92), P(0, 0), c =>
            {
                Ball(c, 0, 0, 84, Hex(0xFFA36B), Hex(0xC83C2A), 7);
                using (var crater = Solid(Hex(0xB83A26, 120)))
                {
                    c.DrawOval(-44, -48, 16, 11, crater); c.DrawOval(50, 30, 14, 10, crater); c.DrawOval(-30, 52, 18, 10, crater); c.DrawOval(46, -46, 9, 7, crater);
                }
                Face(c, 0, -4, 13);
                Shine(c, R(-60, -66, -26, -40), 100);
            });
        // The null sampler and length 0 mean that this object has no idle motion.
        return new SceneryDef(10, "MarsAnim", 1, rig.Build(), -8.4f, 2.2f, 12,
            1.8f, 1.8f, 0, 0, 1.3f, (t, p) =>
            {
                Rest(p);
                // The product is taken before the remainder, so when Smooth returns 1 the angle is
                // 360 % 360 = 0: the finished spin ends at rest rather than at a full turn.
                p[0].Rotation = 360 * Smooth(Phase(t, 0, 1.15f)) % 360;
                var pop = 0.12f * Bell(t, 0, 1.3f);
                p[0].ScaleX = p[0].ScaleY = 1 + pop;
            }, null, 0)
        {
            Sound = EffectSounds.MarsTap,
            AddBehaviour = go => go.AddComponent<Mars>(),
        };
    }

    static SceneryDef Moon()
    {
        var rig = new SceneryRig("Moon")
            .Add("Disc", null, R(-105, -105, 105, 105), P(0, 0), c =>
            {
                Glow(c, 0, 0, 105, Hex(0xFFF7C8, 110));
                Ball(c, 0, 0, 88, Hex(0xFFFBE0), Hex(0xF2D27A), 7);
                using (var crater = Solid(Hex(0xE2BD62, 130)))
                {
                    c.DrawCircle(-48, -44, 14, crater); c.DrawCircle(52, -30, 10, crater); c.DrawCircle(40, 52, 16, crater); c.DrawCircle(-52, 40, 9, crater);
                }
                // The disc carries cheeks and mouth but no eyes; those are a part of their own, so
                // a wink swaps one small drawing and the disc needs no second variant.
                Cheeks(c, 0, 22, 90, 13);
                Smile(c, 0, 26, 40);
            })
            .Add("Eyes", "Disc", R(-50, -30, 50, 20), P(0, -6),
                c => Eyes(c, 0, -6, 56, 14),
                c => Eyes(c, 0, -6, 56, 14, false, true));
        return new SceneryDef(11, "MoonAnim", 1, rig.Build(), 5.7f, 2.6f, 12,
            1.9f, 1.9f, 0, 0, 1.2f, (t, p) =>
            {
                Rest(p);
                p[1].Variant = During(t, 0.2f, 0.85f, 1);
                // With 1.5 cycles the swing is strongest in the middle: at t = 0.6 the wave is
                // sin(1.5π) = -1 and the envelope 1, giving -12 degrees.
                p[0].Rotation = 12 * Shake(t, 0, 1.2f, 1.5f);
                var pop = 0.1f * Bell(t, 0.1f, 0.6f);
                p[0].ScaleX = p[0].ScaleY = 1 + pop;
            }, null, 0)
        {
            Sound = EffectSounds.MoonTap,
            AddBehaviour = go => go.AddComponent<Moon>(),
        };
    }

    static SceneryDef Astronaut()
    {
        static void Limb(SKCanvas c, float x0, float y0, float x1, float y1)
        {
            using (var s = Stroke(34, Ink)) c.DrawLine(x0, y0, x1, y1, s);
            using (var f = Stroke(22, Hex(0xF4F7FF))) c.DrawLine(x0, y0, x1, y1, f);
        }
        var rig = new SceneryRig("Astronaut")
            .Add("Body", null, R(-95, -105, 80, 110), P(0, 0), c =>
            {
                Box(c, R(-72, -30, -30, 60), 14, Hex(0xC9D3E8), Hex(0x8894B8), 6); // backpack
                Limb(c, -22, 54, -38, 92);
                Limb(c, 22, 54, 36, 92);
                Box(c, R(-58, 84, -18, 104), 10, Hex(0xFF8E5A), Hex(0xD9552F), 5);
                Box(c, R(16, 84, 56, 104), 10, Hex(0xFF8E5A), Hex(0xD9552F), 5);
                Limb(c, -40, 10, -70, 48);
                Ball(c, -72, 52, 13, Hex(0xFF8E5A), Hex(0xD9552F), 5);
                // The torso comes after the backpack, legs and left arm so that it covers their
                // inner ends; the helmet in turn covers the top of the torso.
                Box(c, R(-46, -14, 46, 70), 28, Hex(0xFFFFFF), Hex(0xC2CBE2));
                Box(c, R(-22, 14, 22, 44), 8, Hex(0x7FD8FF), Hex(0x3C97D8), 4);
                using (var btn = Solid(Hex(0xFF6A6A))) c.DrawCircle(-10, 29, 5, btn);
                using (var btn2 = Solid(Hex(0xFFE45C))) c.DrawCircle(10, 29, 5, btn2);
                Ball(c, 0, -46, 56, Hex(0xFFFFFF), Hex(0xC2CBE2));
                Oval(c, R(-40, -82, 40, -10), Hex(0x6E7FD8), Hex(0x26307A), 6);
                Oval(c, R(-28, -66, 28, -18), Hex(0xFFD9B8), Hex(0xF2AE84), 0);
                Eyes(c, 0, -48, 26, 7);
                Smile(c, 0, -36, 16);
                Shine(c, R(-32, -78, -8, -62), 150);
                // The antenna tip at y -106 lies just beyond the box top of -105 and relies on the
                // 8 units of padding that the rig adds around a box.
                using (var ant = Stroke(5)) c.DrawLine(30, -94, 40, -106, ant);
            })
            .Add("Arm", "Body", R(20, -60, 100, 30), P(38, 14), c =>
            {
                // The limb starts at the part's hinge (38, 14), so the wave turns the arm about
                // its shoulder.
                Limb(c, 38, 14, 72, -24);
                Ball(c, 76, -32, 13, Hex(0xFF8E5A), Hex(0xD9552F), 5);
            });
        return new SceneryDef(12, "AstronautAnim", 1, rig.Build(), -4.2f, -0.55f, 14,
            1.7f, 2.1f, -0.05f, 0, 1.5f, (t, p) =>
            {
                Rest(p);
                p[1].Rotation = 35 * Shake(t, 0, 1.3f, 2.5f);
                p[0].Y = 45 * Bell(t, 0, 1.5f);
                p[0].Rotation = -8 * Shake(t, 0, 1.5f, 1);
            }, (t, p) =>
            {
                Rest(p);
                p[0].Y = 6 * MathF.Sin(Tau * t / 4f);
                // The added 1 puts the roll out of step with the bob: at t = 0 the body is already
                // tilted by 2 · sin(1), about 1.7 degrees. Both have period 4, so the loop still
                // closes.
                p[0].Rotation = 2 * MathF.Sin(Tau * t / 4f + 1);
            }, 4f)
        {
            Sound = EffectSounds.AstronautTap,
            AddBehaviour = go => go.AddComponent<Astronaut>(),
        };
    }

    static SceneryDef Satellite()
    {
        static void Panel(SKCanvas c, float x0, float x1)
        {
            Box(c, R(x0, -26, x1, 26), 6, Hex(0x7FB6FF), Hex(0x2E5FC8), 5);
            using var grid = Stroke(3, Hex(0xCFE4FF, 180));
            // Draws two dividers at the thirds. The step carries the sign of x1 - x0, so it works
            // in both directions: -155 to -62 gives -124 and -93, 155 to 62 gives 124 and 93. The
            // 4-unit margin stops rounding error from adding a line on the far edge.
            for (var x = x0 + (x1 - x0) / 3; MathF.Abs(x - x1) > 4 && (x1 > x0 ? x < x1 : x > x1); x += (x1 - x0) / 3) c.DrawLine(x, -24, x, 24, grid);
            c.DrawLine(x0, 0, x1, 0, grid);
        }
        var rig = new SceneryRig("Satellite")
            .Add("Body", null, R(-160, -80, 160, 50), P(0, 0), c =>
            {
                using (var arm = Stroke(8)) c.DrawLine(-150, 0, 150, 0, arm);
                Panel(c, -155, -62);
                Panel(c, 155, 62);
                Box(c, R(-44, -36, 44, 40), 12, Hex(0xFFE27A), Hex(0xE59A1F));
                Face(c, 0, -4, 9);
                using (var mast = Stroke(5)) c.DrawLine(0, -36, 0, -62, mast);
                using (var dish = new SKPath()) { dish.MoveTo(-30, -38); dish.QuadTo(0, -20, 30, -38); dish.Close(); Shape(c, dish, Hex(0xF2F6FA), Hex(0xA9B8C8), 4); }
            })
            .Add("Light", "Body", R(-30, -96, 30, -40), P(0, -68),
                c => Ball(c, 0, -68, 9, Hex(0xFF9A9A), Hex(0xC8324C), 4),
                c =>
                {
                    Glow(c, 0, -68, 30, Hex(0xFFF7A0, 230));
                    Ball(c, 0, -68, 11, Hex(0xFFFFFF), Hex(0xFFE45C), 4);
                });
        return new SceneryDef(13, "SatelliteAnim", 1, rig.Build(), 2.75f, 3.2f, 13,
            3.1f, 1.2f, 0, 0.15f, 1.2f, (t, p) =>
            {
                Rest(p);
                var u = Phase(t, 0, 1.1f);
                // Splits the window into six slots and lights the even ones, giving three flashes:
                // t = 0.25 falls in slot 1 (off), t = 0.45 in slot 2 (on). Slots 0 and 6 are even
                // as well, so the tests on u are what keep the lamp at rest at both ends.
                p[1].Variant = u > 0 && u < 1 && (int)(u * 6) % 2 == 0 ? 1 : 0;
                p[1].ScaleX = p[1].ScaleY = p[1].Variant == 1 ? 1.3f : 1;
                p[0].Rotation = 12 * Shake(t, 0, 1.2f, 1.5f);
            }, (t, p) =>
            {
                Rest(p);
                p[0].Rotation = 3 * MathF.Sin(Tau * t / 5f);
                p[0].Y = 4 * MathF.Sin(Tau * t / 5f + 2);
            }, 5f)
        {
            Sound = EffectSounds.SatelliteTap,
            AddBehaviour = go => go.AddComponent<Satellite>(),
        };
    }

    static SceneryDef Saturn()
    {
        static SKPath Ring(bool front)
        {
            var p = new SKPath();
            var outer = R(-140, -36, 140, 36);
            var inner = R(-100, -20, 100, 20);
            // the half below the planet's middle is in front of it
            p.ArcTo(outer, front ? 0 : 180, 180, true);
            // The inner arc runs back the opposite way, joined to the outer one by a straight
            // line, so the path encloses a half band. Sweeping it the same way would make the
            // edges cross.
            p.ArcTo(inner, front ? 180 : 0, -180, false);
            p.Close();
            return p;
        }
        var rig = new SceneryRig("Saturn")
            .AddAt(1, "Planet", null, R(-76, -76, 76, 76), P(0, 0), c =>
            {
                Ball(c, 0, 0, 68, Hex(0xFFE6A0), Hex(0xE89A3A), 7);
                c.Save();
                // The clip radius 65 lies inside the ball's 68, keeping the colour bands off most
                // of the outline. Save and Restore confine the clip to the bands, so the face is
                // not cut.
                using (var clip = new SKPath()) { clip.AddCircle(0, 0, 65); c.ClipPath(clip, SKClipOperation.Intersect, true); }
                using (var band = Solid(Hex(0xF2B45A, 140))) { c.DrawRect(-70, -38, 140, 12, band); c.DrawRect(-70, 40, 140, 10, band); }
                c.Restore();
                Face(c, 0, -10, 11);
                Shine(c, R(-48, -52, -22, -34), 120);
            })
            .AddAt(0, "RingBack", "Planet", R(-145, -40, 145, 40), P(0, 0), c =>
            {
                // Both ring halves must be tilted by the same angle, or their ends no longer meet
                // at the planet's sides.
                c.Save(); c.RotateDegrees(-14);
                using var r = Ring(false); Shape(c, r, Hex(0xC9B0FF), Hex(0x7C5CD8), 6);
                c.Restore();
            })
            .AddAt(2, "RingFront", "RingBack", R(-145, -40, 145, 40), P(0, 0), c =>
            {
                c.Save(); c.RotateDegrees(-14);
                using var r = Ring(true); Shape(c, r, Hex(0xD8C4FF), Hex(0x8A6AE0), 6);
                c.Restore();
            });
        return new SceneryDef(14, "SaturnAnim", 1, rig.Build(), -5.7f, 2.45f, 13,
            2.8f, 1.6f, 0, 0, 1.3f, (t, p) =>
            {
                Rest(p);
                // RingFront is a child of RingBack, so posing p[1] moves the two halves as one
                // ring, and p[2] stays at rest. The planet between them in drawing order rocks
                // separately, through p[0].
                p[1].Rotation = 14 * Shake(t, 0, 1.3f, 2);
                p[1].ScaleY = 1 + 0.25f * Shake(t, 0, 1.3f, 3);
                p[0].Rotation = -5 * Shake(t, 0, 1.3f, 1);
            }, null, 0)
        {
            Sound = EffectSounds.SaturnTap,
            AddBehaviour = go => go.AddComponent<Saturn>(),
        };
    }

    /// <summary>
    /// The name must differ from Star: a method of that name in this class would hide the imported
    /// SceneryPaint.Star that the drawings below call.
    /// </summary>
    static SceneryDef StarObject()
    {
        static void Body(SKCanvas c, bool happy)
        {
            Glow(c, 0, 0, 95, Hex(0xFFF3A0, 120));
            // The centre is 6 below the pivot because a five-pointed star reaches farther up than
            // down: before rounding, its tips span about -76 to 72, which balances it for scaling
            // and turning.
            using var s = Star(0, 6, 82, 38, 5, 0.22f);
            Shape(c, s, Hex(0xFFF7A0), Hex(0xFFB81F), 7);
            Eyes(c, 0, 0, 36, 9, happy, happy);
            Cheeks(c, 0, 18, 56, 8);
            Smile(c, 0, 16, 22, happy);
        }
        var rig = new SceneryRig("Star")
            .Add("Body", null, R(-96, -96, 96, 96), P(0, 0), c => Body(c, false), c => Body(c, true))
            .Add("Sparkles", "Body", R(-150, -150, 150, 150), P(0, 0), Nothing, c =>
            {
                foreach (var (x, y, r) in new[] { (-120f, -70f, 16f), (118f, -90f, 20f), (126f, 70f, 13f), (-110f, 100f, 14f), (0f, -136f, 12f) })
                {
                    using var sp = Star(x, y, r, r * 0.3f, 4, 0.1f);
                    using var f = Solid(Hex(0xFFFBE0));
                    c.DrawPath(sp, f);
                }
            });
        return new SceneryDef(15, "StarAnim", 1, rig.Build(), 0f, 2.45f, 14,
            1.7f, 1.7f, 0, 0, 1.2f, (t, p) =>
            {
                Rest(p);
                var grow = Bell(t, 0, 1.2f);
                p[0].ScaleX = p[0].ScaleY = 1 + 0.45f * grow;
                p[0].Rotation = 15 * Shake(t, 0, 1.2f, 2);
                p[0].Variant = During(t, 0.1f, 1.0f, 1);
                p[1].Variant = During(t, 0.1f, 1.1f, 1);
                // Phase stays at 1 after its window, so without the variant test the hidden
                // sparkles would end the tap turned by 40 degrees instead of at rest.
                p[1].Rotation = p[1].Variant == 1 ? 40 * Phase(t, 0.1f, 1.1f) : 0;
            }, (t, p) =>
            {
                Rest(p);
                // The pulse has period 2 and the sway 4, so the idle length of 4 fits two cycles
                // of one and one of the other.
                var tw = MathF.Sin(Tau * t / 2f);
                p[0].ScaleX = p[0].ScaleY = 1 + 0.04f * tw;
                p[0].Rotation = 3 * MathF.Sin(Tau * t / 4f);
            }, 4f)
        {
            Sound = EffectSounds.StarTap,
            AddBehaviour = go => go.AddComponent<Star>(),
        };
    }

    static SceneryDef Telescope()
    {
        var rig = new SceneryRig("Telescope")
            .Add("Stand", null, R(-90, -170, 90, 4), P(0, 0), c =>
            {
                using (var leg = Stroke(16, Hex(0x8E5A30)))
                {
                    c.DrawLine(0, -150, -70, 0, leg); c.DrawLine(0, -150, 70, 0, leg); c.DrawLine(0, -150, 0, -4, leg);
                }
                using (var legInk = Stroke(4))
                {
                    c.DrawLine(-8, -150, -78, 0, legInk); c.DrawLine(8, -150, 62, 0, legInk);
                }
                Ball(c, 0, -150, 18, Hex(0xFFE27A), Hex(0xE59A1F), 5);
            })
            .Add("Tube", "Stand", R(-160, -270, 90, -60), P(0, -150), c =>
            {
                // The tube is drawn level and turned 32 degrees about the part's hinge, which
                // raises its left, wide end. The eyes are inside the same transform and tilt with
                // it.
                c.Save(); c.RotateDegrees(32, 0, -150);
                Box(c, R(-130, -178, 70, -122), 20, Hex(0xFF8EC0), Hex(0xD23C82));
                Box(c, R(-150, -186, -110, -114), 12, Hex(0x8FE3F0), Hex(0x3AA7C8));
                Box(c, R(60, -166, 88, -134), 8, Hex(0x8FE3F0), Hex(0x3AA7C8), 5);
                using (var stripe = Solid(Hex(0xFFFFFF, 150))) c.DrawRoundRect(R(-60, -176, -40, -124), 4, 4, stripe);
                Eyes(c, -6, -152, 30, 8);
                c.Restore();
            })
            .Add("Glint", "Tube", R(-195, -295, -75, -175), P(-135, -235), Nothing, c =>
            {
                // This point lies about 160 units from the tube's hinge along the 32-degree slope,
                // just past the tube's end at 150. If the tube's angle or length changes, this
                // point, the star's centre and the part's box and hinge must follow.
                Glow(c, -135, -235, 55, Hex(0xFFFFFF, 200));
                using var sp = Star(-135, -235, 40, 9, 4, 0.1f);
                using var f = Solid(Hex(0xFFFFF0));
                c.DrawPath(sp, f);
            });
        // The root pivot is on the ground between the feet, so the collider is raised by half its
        // height: 2.6 high with offset 1.3 spans 0 to 2.6.
        return new SceneryDef(16, "TelescopeAnim", 1, rig.Build(), 8.5f, -2.4f, 15,
            2.0f, 2.6f, -0.35f, 1.3f, 1.3f, (t, p) =>
            {
                Rest(p);
                p[1].Rotation = -14 * Bell(t, 0, 1.3f);
                p[2].Variant = During(t, 0.35f, 1.0f, 1);
                p[2].Rotation = p[2].Variant == 1 ? 90 * Phase(t, 0.35f, 1.0f) : 0;
                var pulse = Bell(t, 0.35f, 1.0f);
                // While visible the glint grows from 0.5 to 1.5 at t = 0.675 and shrinks back; the
                // variant test returns the hidden part to scale 1.
                p[2].ScaleX = p[2].ScaleY = p[2].Variant == 1 ? 0.5f + pulse : 1;
            }, null, 0)
        {
            Sound = EffectSounds.TelescopeTap,
            AddBehaviour = go => go.AddComponent<Telescope>(),
        };
    }

    static SceneryDef Ufo()
    {
        static void Saucer(SKCanvas c, bool lit)
        {
            Oval(c, R(-56, -82, 56, 10), Hex(0xD8FBFF, 220), Hex(0x7FD0E8, 200), 6);
            Ball(c, 0, -34, 26, Hex(0xB8FF8E), Hex(0x4FC24A), 5);
            Eyes(c, 0, -40, 22, 7);
            Smile(c, 0, -28, 14);
            using (var antenna = Stroke(4)) { c.DrawLine(-12, -58, -20, -72, antenna); c.DrawLine(12, -58, 20, -72, antenna); }
            Shine(c, R(-40, -70, -20, -46), 160);
            // The hull is drawn after the dome and the pilot, hiding their lower edges so that the
            // pilot seems to sit inside.
            Oval(c, R(-120, -20, 120, 34), Hex(0xF2F6FA), Hex(0x8E9BB8), 7);
            Oval(c, R(-80, 18, 80, 46), Hex(0xFF8EC0), Hex(0xC23C7E), 6);
            var colours = new[] { 0xFF6A6AU, 0xFFE45CU, 0x7FD8FFU, 0x9BEA6AU, 0xFF9FE0U };
            for (var i = 0; i < 5; i++)
            {
                var x = -80 + i * 40f;
                if (lit) Glow(c, x, 8, 22, Hex(colours[i], 220));
                Ball(c, x, 8, 9, lit ? Hex(0xFFFFFF) : Hex(colours[i]), Hex(colours[i]), 3);
            }
        }
        var rig = new SceneryRig("UFO")
            .AddAt(1, "Saucer", null, R(-125, -90, 125, 50), P(0, 0), c => Saucer(c, false), c => Saucer(c, true))
            .AddAt(0, "Beam", "Saucer", R(-130, 30, 130, 300), P(0, 40), Nothing, c =>
            {
                using var beam = new SKPath();
                // The curved lower edge reaches y 300 at its middle, halfway between the corners'
                // 290 and the control point's 310, which is where the gradient ends.
                beam.MoveTo(-50, 40); beam.LineTo(50, 40); beam.LineTo(120, 290); beam.QuadTo(0, 310, -120, 290); beam.Close();
                using var f = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateLinearGradient(new SKPoint(0, 40), new SKPoint(0, 300),
                        new[] { Hex(0xFFFFB0, 220), Hex(0xB8FF8E, 60) }, SKShaderTileMode.Clamp),
                };
                c.DrawPath(beam, f);
                using var ring = Stroke(5, Hex(0xFFFFFF, 140));
                c.DrawOval(R(-80, 150, 80, 176), ring);
                c.DrawOval(R(-104, 230, 104, 262), ring);
            });
        return new SceneryDef(17, "UFOAnim", 1, rig.Build(), 8.4f, 1.6f, 30,
            2.4f, 1.35f, 0, 0.2f, 1.2f, (t, p) =>
            {
                Rest(p);
                var u = Phase(t, 0, 1.1f);
                // Five slots of 0.22 with the even ones lit give three flashes of the beam: t =
                // 0.3 is in slot 1 (off), t = 0.5 in slot 2 (on). Slot 0 is even, so u > 0 is
                // needed to keep the beam hidden at t = 0.
                var on = u > 0 && u < 1 && (int)(u * 5) % 2 == 0;
                p[1].Variant = on ? 1 : 0;
                // The lamps stay lit throughout instead of flashing. During includes its start
                // time, so beginning at 0.02 rather than 0 leaves the pose at t = 0 at rest.
                p[0].Variant = During(t, 0.02f, 1.1f, 1);
                p[0].Rotation = 10 * Shake(t, 0, 1.2f, 2);
                p[0].Y = 20 * Bell(t, 0, 1.2f);
            }, (t, p) =>
            {
                Rest(p);
                p[0].Y = 10 * MathF.Sin(Tau * t / 2f);
                p[0].Rotation = 3 * MathF.Sin(Tau * t / 2f + 0.8f);
            }, 2f)
        {
            Sound = EffectSounds.UfoTap,
            AddBehaviour = go => go.AddComponent<UFO>(),
        };
    }
}
