/*
 * Builds the definitions of ten street objects, each from a rig of painted parts, a placement, a
 * tap animation and, for some, an idle loop. Each factory adds its parts to a SceneryRig by name,
 * parent, box, pivot and one or more painters, which are the part's variants. The animations
 * receive a time t and the poses p, indexed in the order the parts were added, so inserting a part
 * shifts the indices used below it. They call Rest(p) first and then set only the fields that
 * move. Painters use canvas coordinates, where y grows downward, while a positive pose Y lifts a
 * part.
 */
using SkiaSharp;
using static Ease;
using static SceneryMotion;
using static SceneryPaint;

/// <summary>
/// The ten tappable things of the city street, ids 18 to 27. The bus keeps to the road's far lane
/// (y = <see cref="BusY"/>) and the car to the near one (y = <see cref="CarY"/>); both face right at rest.
/// </summary>
internal static class CityScenery
{
    /// <summary>
    /// Stands as variant 0 of parts that appear only during an animation, such as the honk or the
    /// splash: the part stays in the rig, with its index and parent, but paints nothing until its
    /// variant becomes 1.
    /// </summary>
    static readonly Action<SKCanvas> Nothing = _ => { };
    public const float BusY = 1.85f, CarY = 1.15f;
    /// <summary>
    /// Both pavement heights are shared: FarPavement places the ad board and the signboard,
    /// Pavement the dog, the signal and the street light, so a change moves the whole group.
    /// Manholes, pigeon and puddle carry their own heights.
    /// </summary>
    const float Tau = MathF.PI * 2, FarPavement = 1.45f, Pavement = -2.4f;

    /// <summary>
    /// Each call paints up ten new definitions with the same ids, so a caller that needs stable
    /// instances should keep the result. The array runs in id order, from 18 for the ad board to 27
    /// for the street light.
    /// </summary>
    public static IEnumerable<SceneryDef> Build() => new[]
    {
        AdBoard(), Bus(), Car(), Dog(), Manholes(), Pegion(), Puddle(), Signal(), Signboard(), StreetLight(),
    };

    /// <summary>
    /// Takes four edges, not a position and a size. Canvas calls such as DrawRect with four numbers
    /// take width and height instead, so the two forms can't be swapped.
    /// </summary>
    static SKRect R(float l, float t, float r, float b) => new(l, t, r, b);
    static SKPoint P(float x, float y) => new(x, y);

    /// <summary>
    /// The poster is a child of the frame with three variants, one for each picture. Its pivot, y
    /// -165, is the middle of the sheet (-232 to -98), so scaling its width folds it towards its
    /// own centre line.
    /// </summary>
    static SceneryDef AdBoard()
    {
        // Kind is the variant index: 0 is the ice cream, 1 the balloons, and anything else the
        // fish. The sheet itself is the same size for each, so changing the picture while it is
        // folded shows no jump at the edges.
        static void Poster(SKCanvas c, int kind)
        {
            var r = R(-135, -232, 135, -98);
            Box(c, r, 12, kind == 0 ? Hex(0xFFF4B0) : kind == 1 ? Hex(0xCFF3FF) : Hex(0xFFD9EC),
                kind == 0 ? Hex(0xFFD36B) : kind == 1 ? Hex(0x7FD0F5) : Hex(0xFF9FC8), 5);
            if (kind == 0)
            {
                // an ice cream with a smile
                using var cone = new SKPath(); cone.MoveTo(-34, -160); cone.LineTo(34, -160); cone.LineTo(0, -104); cone.Close();
                Shape(c, cone, Hex(0xF7C98E), Hex(0xC98B4B), 5);
                Ball(c, 0, -172, 36, Hex(0xFFB8D8), Hex(0xF0609A), 5);
                Ball(c, 0, -204, 10, Hex(0xFF6A6A), Hex(0xC8324C), 4);
                Eyes(c, 0, -176, 26, 6); Smile(c, 0, -164, 16);
                // Steps right and down together: the stars land at (-90, -200), (-78, -170) and
                // (-66, -140), along the left of the cone.
                for (var k = 0; k < 3; k++) using (var s = Star(-90 + k * 12, -200 + k * 30, 12, 5)) Shape(c, s, Hex(0xFFE45C), Hex(0xF3A81E), 3);
                using (var s2 = Star(92, -150, 16, 7)) Shape(c, s2, Hex(0xFFE45C), Hex(0xF3A81E), 3);
            }
            else if (kind == 1)
            {
                // balloons in the sky
                foreach (var (x, y, col) in new[] { (-50f, -180f, 0xFF6A6AU), (0f, -196f, 0xFFE45CU), (50f, -178f, 0x6ACB6AU) })
                {
                    // The string is drawn before its balloon and starts at the balloon's lower
                    // edge, so the balloon covers the join. All three strings end at (0, -108),
                    // which gathers them into one bunch.
                    using (var str = Stroke(3)) c.DrawLine(x, y + 26, 0, -108, str);
                    Oval(c, R(x - 22, y - 28, x + 22, y + 26), Hex(col), Hex(col).WithAlpha(255), 5);
                    Shine(c, R(x - 14, y - 20, x - 4, y - 6), 150);
                }
            }
            else
            {
                // a happy fish
                using var fish = new SKPath(); fish.AddOval(R(-60, -196, 40, -136));
                Shape(c, fish, Hex(0xFFB35C), Hex(0xF07A1E), 5);
                using var tail = new SKPath(); tail.MoveTo(36, -166); tail.LineTo(80, -196); tail.LineTo(80, -136); tail.Close();
                Shape(c, tail, Hex(0xFFB35C), Hex(0xF07A1E), 5);
                Eye(c, -34, -172, 9); Smile(c, -20, -156, 16);
                using var bubble = Stroke(4, Hex(0x4FA8F0));
                c.DrawCircle(-86, -196, 8, bubble); c.DrawCircle(-100, -214, 5, bubble);
            }
        }
        // The second argument names the parent, so these strings must match the names given to
        // earlier parts. Here p[0] is the frame and p[1] the poster.
        var rig = new SceneryRig("Advertisementboard")
            .Add("Frame", null, R(-155, -250, 155, 4), P(0, 0), c =>
            {
                Box(c, R(-100, -100, -80, 2), 6, Hex(0x8894B8), Hex(0x4E5A80), 5);
                Box(c, R(80, -100, 100, 2), 6, Hex(0x8894B8), Hex(0x4E5A80), 5);
                Box(c, R(-150, -246, 150, -84), 20, Hex(0x7C62E0), Hex(0x4E38A8), 7);
                for (var i = 0; i < 5; i++) Ball(c, -120 + i * 60, -246, 8, Hex(0xFFF7A0), Hex(0xF3C21E), 3);
            })
            .Add("Poster", "Frame", R(-140, -236, 140, -94), P(0, -165), c => Poster(c, 0), c => Poster(c, 1), c => Poster(c, 2));
        return new SceneryDef(18, "AdvertisementboardAnim", 2, rig.Build(), 5.6f, FarPavement, 11,
            3.1f, 2.5f, 0, 1.25f, 1.6f, (t, p) =>
            {
                Rest(p);
                // folds shut three times: a new poster, another one, then home to the first
                var fold = Bell(t, 0.05f, 0.45f) + Bell(t, 0.6f, 1.0f) + Bell(t, 1.15f, 1.55f);
                // Where fold reaches 1 the width is 0.02, nearly edge-on but not zero. The three
                // windows don't overlap, so the sum stays one fold at a time.
                p[1].ScaleX = 1 - 0.98f * fold;
                // The picture changes at the middle of each fold window, when the sheet is
                // thinnest: 0.25 lies halfway between 0.05 and 0.45, 0.8 between 0.6 and 1.0, and
                // 1.35 between 1.15 and 1.55. Shift a window and its switch time has to move with
                // it.
                p[1].Variant = t >= 0.25f && t < 0.8f ? 1 : t >= 0.8f && t < 1.35f ? 2 : 0;
                p[0].Rotation = 2 * Shake(t, 0, 1.6f, 2);
            }, null, 0)
        {
            // The component is attached through a delegate, so nothing is added until that
            // delegate is called with a game object.
            Sound = EffectSounds.AdvertisementboardTap,
            AddBehaviour = go => go.AddComponent<Advertisementboard>(),
        };
    }

    /// <summary>
    /// Shared by bus and car. The centre is given in the body's coordinates and must equal the
    /// pivot passed to Add, or the wheel would wobble as it turns. The two spoke marks, from 0.5 to
    /// 0.8 of the radius (15 to 24 for a radius of 30), are what makes the turning visible on an
    /// otherwise round shape.
    /// </summary>
    static void Wheel(SKCanvas c, float x, float y, float r)
    {
        Ball(c, x, y, r, Hex(0x5C5F78), Hex(0x2A2B3A), 6);
        Ball(c, x, y, r * 0.45f, Hex(0xF2F6FA), Hex(0xA9B8C8), 4);
        using var spoke = Stroke(4, Hex(0x8E94AE));
        c.DrawLine(x - r * 0.8f, y, x - r * 0.5f, y, spoke);
        c.DrawLine(x + r * 0.5f, y, x + r * 0.8f, y, spoke);
    }

    /// <summary>
    /// Poses: p[0] body, p[1] back wheel, p[2] front wheel, p[3] honk. Wheels and honk are children
    /// of the body, so the hop and the rocking are set on p[0] alone.
    /// </summary>
    static SceneryDef Bus()
    {
        var rig = new SceneryRig("Bus")
            .Add("Body", null, R(-205, -100, 215, 70), P(0, 0), c =>
            {
                using var body = new SKPath();
                body.AddRoundRect(R(-200, -96, 200, 62), 34, 34);
                Shape(c, body, Hex(0xFFE35C), Hex(0xF2A81E), 7);
                // These are x, y, width and height: the stripe runs from -194 to 194, just inside
                // the body's edges at 200.
                using (var stripe = Solid(Hex(0xFF6A6A))) c.DrawRect(-194, 22, 388, 16, stripe);
                // windows with little passengers
                var heads = new uint[] { 0x8FE3F0, 0xFFB8D8, 0xB8F06E, 0xC9B0FF };
                // One window for each entry in heads, so the count and the array must change
                // together. The windows start at x -180, -102, -24 and 54; the last ends at 116,
                // which leaves room for the door at 135.
                for (var i = 0; i < 4; i++)
                {
                    var wx = -180 + i * 78f;
                    Box(c, R(wx, -76, wx + 62, -18), 12, Hex(0xE8F8FF), Hex(0x9FD8F5), 5);
                    // The head reaches down to y -12 while the window ends at -18; the clip cuts
                    // it at the sill, so the passenger seems to sit inside.
                    c.Save(); c.ClipRect(R(wx, -76, wx + 62, -18));
                    Ball(c, wx + 31, -30, 18, Hex(heads[i]), Hex(heads[i]), 4);
                    using (var eye = Solid(Ink)) { c.DrawCircle(wx + 25, -34, 3, eye); c.DrawCircle(wx + 37, -34, 3, eye); }
                    c.Restore();
                }
                Box(c, R(135, -76, 176, 14), 10, Hex(0xE8F8FF), Hex(0x9FD8F5), 5); // door
                using (var line = Stroke(4)) c.DrawLine(155, -72, 155, 10, line);
                // front face: headlight eyes and a smile
                Eye(c, 188, -40, 12);
                Smile(c, 184, -4, 22);
                Ball(c, 196, 40, 9, Hex(0xFFFFF0), Hex(0xFFE45C), 4);
                Box(c, R(-208, 30, -196, 50), 5, Hex(0xFF8E8E), Hex(0xD7374F), 4);
                Box(c, R(-150, -104, 110, -92), 6, Hex(0xFFF4B0), Hex(0xF2C21E), 4);
                Shine(c, R(-186, -90, -60, -82), 120);
            })
            .Add("WheelB", "Body", R(-160, 25, -80, 95), P(-120, 62), c => Wheel(c, -120, 62, 30))
            .Add("WheelF", "Body", R(80, 25, 160, 95), P(120, 62), c => Wheel(c, 120, 62, 30))
            .Add("Honk", "Body", R(200, -120, 290, -10), P(215, -60), Nothing, c =>
            {
                using var s = Stroke(7, Hex(0xFFFFFF));
                using var ink = Stroke(13);
                // Each pair is an angle in degrees and a length. The lines fan out from (222, -60)
                // but begin 14 units away from it; the middle one runs from x 236 to 282.
                foreach (var (a, l) in new[] { (-35f, 36f), (0f, 46f), (35f, 36f) })
                {
                    var rad = a * MathF.PI / 180;
                    var (x0, y0) = (222 + 14 * MathF.Cos(rad), -60 + 14 * MathF.Sin(rad));
                    var (x1, y1) = (222 + (14 + l) * MathF.Cos(rad), -60 + (14 + l) * MathF.Sin(rad));
                    // The wide dark line goes first and the white one over it, which leaves a dark
                    // edge of (13 - 7) / 2 = 3 units on each side.
                    c.DrawLine(x0, y0, x1, y1, ink);
                    c.DrawLine(x0, y0, x1, y1, s);
                }
            });
        return new SceneryDef(19, "BusAnim", 2, rig.Build(), -10.5f, BusY, 22,
            4.1f, 1.9f, 0, 0.2f, 1.0f, (t, p) =>
            {
                Rest(p);
                // The second, lower hop begins at 0.45, the moment the first ends, so it reads as
                // a bounce.
                p[0].Y = 22 * Hop(t, 0, 0.45f) + 8 * Hop(t, 0.45f, 0.7f);
                // The squash windows straddle the two landings at 0.45 and 0.7. At a full 0.05 the
                // body is 0.95 high and 1.025 wide, so it seems to give way rather than shrink.
                var sq = 0.05f * (Bell(t, 0.4f, 0.55f) + Bell(t, 0.68f, 0.8f));
                p[0].ScaleY = 1 - sq; p[0].ScaleX = 1 + sq * 0.5f;
                p[3].Variant = During(t, 0.05f, 0.9f, 1);
                // Abs keeps the swing one-sided, so the honk throbs between 0.8 and 1.1. While it
                // is hidden the scale goes back to 1.
                p[3].ScaleX = p[3].ScaleY = p[3].Variant == 1 ? 0.8f + 0.3f * MathF.Abs(MathF.Sin(t * 18)) : 1;
            }, (t, p) =>
            {
                // it never stops driving: wheels roll, the body rocks on its springs
                Rest(p);
                // One full turn per unit of t, and the last argument gives the loop a length of 1,
                // so the wheels end where they began. The body rocks exactly twice in that time;
                // other speeds need whole cycles too, or the loop will jump.
                p[1].Rotation = p[2].Rotation = -360 * t;
                p[0].Y = 3 * MathF.Sin(Tau * t * 2);
            }, 1f)
        {
            // In the line below, Bus in angle brackets is the component type, not this method of
            // the same name.
            Sound = EffectSounds.BusTap,
            AddBehaviour = go => go.AddComponent<Bus>(),
        };
    }

    /// <summary>
    /// Poses: p[0] body, p[1] back wheel, p[2] front wheel, p[3] exhaust puff. It has no idle loop,
    /// hence the null and 0 after the tap animation.
    /// </summary>
    static SceneryDef Car()
    {
        var rig = new SceneryRig("Car")
            .Add("Body", null, R(-140, -72, 142, 48), P(0, 0), c =>
            {
                using var cab = new SKPath();
                cab.MoveTo(-80, -14); cab.LineTo(-56, -66); cab.QuadTo(-50, -70, -40, -70); cab.LineTo(44, -70); cab.QuadTo(54, -70, 60, -62); cab.LineTo(92, -14); cab.Close();
                Shape(c, cab, Hex(0xFF9A9A), Hex(0xD7374F), 6);
                Box(c, R(-48, -60, 0, -20), 8, Hex(0xE8F8FF), Hex(0x9FD8F5), 4);
                using (var win = new SKPath()) { win.MoveTo(10, -60); win.LineTo(46, -60); win.LineTo(72, -20); win.LineTo(10, -20); win.Close(); Shape(c, win, Hex(0xE8F8FF), Hex(0x9FD8F5), 4); }
                // Painted after the cab and its windows, so the lower body hides the cab's bottom
                // edge, which reaches down to y -14 while this box starts at -26.
                Box(c, R(-136, -26, 136, 34), 26, Hex(0xFF8080), Hex(0xD02C48), 7);
                Eye(c, 116, -2, 11);
                Smile(c, 106, 16, 20);
                Ball(c, -126, 2, 8, Hex(0xFFF7A0), Hex(0xFF9A3A), 4);
                Shine(c, R(-110, -18, -20, -8), 120);
                using (var handle = Stroke(5)) c.DrawLine(-20, -4, 0, -4, handle);
            })
            .Add("WheelB", "Body", R(-110, 6, -46, 66), P(-78, 34), c => Wheel(c, -78, 34, 26))
            .Add("WheelF", "Body", R(46, 6, 110, 66), P(78, 34), c => Wheel(c, 78, 34, 26))
            .Add("Puff", "Body", R(-230, -30, -130, 50), P(-140, 20), Nothing, c =>
            {
                using var f = Solid(Hex(0xFFFFFF, 230));
                using var s = Stroke(4, Hex(0xB7C4D8));
                // The three clouds are placed behind the car, at growing distance from its rear,
                // since it faces right. Each is filled and then outlined before the next, so later
                // ones overlap earlier ones cleanly.
                foreach (var (x, y, r) in new[] { (-156f, 22f, 14f), (-186f, 10f, 19f), (-212f, -6f, 13f) })
                { c.DrawCircle(x, y, r, f); c.DrawCircle(x, y, r, s); }
            });
        return new SceneryDef(20, "CarAnim", 2, rig.Build(), -1.52f, CarY, 24,
            2.8f, 1.2f, 0, -0.1f, 1.0f, (t, p) =>
            {
                Rest(p);
                // Three hops of 26, 12 and 5 units follow one another without a gap, each starting
                // when the last one lands, like a ball losing height.
                p[0].Y = 26 * Hop(t, 0, 0.4f) + 12 * Hop(t, 0.4f, 0.65f) + 5 * Hop(t, 0.65f, 0.82f);
                var sq = 0.07f * (Bell(t, 0.34f, 0.48f) + Bell(t, 0.6f, 0.72f));
                p[0].ScaleY = 1 - sq; p[0].ScaleX = 1 + sq * 0.6f;
                p[0].Rotation = 3 * Shake(t, 0, 1.0f, 2);
                // The minus and the product bind before the remainder, so this is (-360 *
                // progress) % 360: -180 halfway, and zero at the end instead of -360. The wheels
                // thus finish at their rest angle after one eased turn.
                p[1].Rotation = p[2].Rotation = -360 * Smooth(Phase(t, 0, 1.0f)) % 360;
                p[3].Variant = During(t, 0.05f, 0.8f, 1);
                // The puff drifts 40 units backwards over the same window in which it is visible,
                // and returns to 0 once hidden.
                p[3].X = p[3].Variant == 1 ? -40 * Phase(t, 0.05f, 0.8f) : 0;
            }, null, 0)
        {
            Sound = EffectSounds.CarTap,
            AddBehaviour = go => go.AddComponent<Car>(),
        };
    }

    /// <summary>
    /// Poses: p[0] body, p[1] tail, p[2] head, p[3] woof lines. The woof hangs on the head, and
    /// tail and head hang on the body.
    /// </summary>
    static SceneryDef Dog()
    {
        // Both head variants come from this one painter and differ only in the mouth, so ears,
        // eyes and muzzle stay put when the dog barks. The ears are drawn first, and the skull
        // covers their inner ends.
        static void Head(SKCanvas c, bool bark)
        {
            using (var ear = new SKPath()) { ear.MoveTo(-40, -150); ear.QuadTo(-80, -150, -74, -92); ear.QuadTo(-56, -96, -36, -120); ear.Close(); Shape(c, ear, Hex(0xA8643A), Hex(0x7A4422), 5); }
            using (var ear2 = new SKPath()) { ear2.MoveTo(40, -150); ear2.QuadTo(80, -150, 74, -92); ear2.QuadTo(56, -96, 36, -120); ear2.Close(); Shape(c, ear2, Hex(0xA8643A), Hex(0x7A4422), 5); }
            Oval(c, R(-58, -168, 58, -70), Hex(0xFFD29A), Hex(0xE09A55));
            Oval(c, R(-34, -112, 34, -64), Hex(0xFFF2DC), Hex(0xF2D2A8), 5);
            Eyes(c, 0, -130, 44, 10);
            Ball(c, 0, -106, 10, Hex(0x5C4050), Ink, 3);
            if (bark)
            {
                using var m = new SKPath(); m.AddOval(R(-14, -96, 14, -70));
                // Mouth, tongue, then outline: the line has to come last so that the tongue
                // doesn't cover it.
                using (var f = Solid(Hex(0x8E1F3A))) c.DrawPath(m, f);
                using (var tongue = Solid(Hex(0xFF7A8A))) c.DrawOval(0, -76, 8, 5, tongue);
                using (var s = Stroke(4)) c.DrawPath(m, s);
            }
            else
            {
                using var s = Stroke(4);
                // The two arcs meet at (0, -96): the first starts there at 0 degrees, the second
                // ends there at 20 + 160 = 180.
                c.DrawArc(R(-16, -104, 0, -88), 0, 160, false, s);
                c.DrawArc(R(0, -104, 16, -88), 20, 160, false, s);
            }
        }
        // AddAt's number is separate from the pose index: the tail gets 0 and the body 1, yet the
        // body is p[0] and the tail p[1], because poses follow the order of the calls.
        var rig = new SceneryRig("Dog")
            .AddAt(1, "Body", null, R(-70, -110, 70, 2), P(0, 0), c =>
            {
                using var body = new SKPath();
                body.MoveTo(-40, -100); body.QuadTo(-66, -40, -60, 0); body.LineTo(60, 0); body.QuadTo(66, -40, 40, -100); body.Close();
                Shape(c, body, Hex(0xFFD29A), Hex(0xE09A55), 6);
                Oval(c, R(-24, -74, 24, -14), Hex(0xFFF2DC), Hex(0xF2D2A8), 0);
                Oval(c, R(-50, -18, -12, 4), Hex(0xFFE2B8), Hex(0xE09A55), 5);
                Oval(c, R(12, -18, 50, 4), Hex(0xFFE2B8), Hex(0xE09A55), 5);
                Box(c, R(-40, -104, 40, -88), 8, Hex(0xFF6A6A), Hex(0xC8324C), 5);
                Ball(c, 0, -84, 8, Hex(0xFFE45C), Hex(0xF0A020), 3);
            })
            .AddAt(0, "Tail", "Body", R(40, -70, 110, -10), P(50, -20), c =>
            {
                using var tail = new SKPath(); tail.MoveTo(48, -16); tail.QuadTo(96, -24, 98, -64); tail.QuadTo(80, -34, 50, -30); tail.Close();
                Shape(c, tail, Hex(0xFFD29A), Hex(0xE09A55), 5);
            })
            .AddAt(2, "Head", "Body", R(-80, -172, 80, -60), P(0, -96), c => Head(c, false), c => Head(c, true))
            .AddAt(3, "Woof", "Head", R(50, -200, 150, -110), P(60, -150), Nothing, c =>
            {
                using var s = Stroke(7, Hex(0xFFFFFF));
                using var ink = Stroke(13);
                foreach (var (x0, y0, x1, y1) in new[] { (70f, -160f, 110f, -186f), (76f, -140f, 126f, -144f), (70f, -120f, 110f, -110f) })
                { c.DrawLine(x0, y0, x1, y1, ink); c.DrawLine(x0, y0, x1, y1, s); }
            });
        return new SceneryDef(21, "DogAnim", 2, rig.Build(), 4.2f, Pavement, 16,
            1.5f, 1.75f, 0.1f, 0.85f, 1.3f, (t, p) =>
            {
                Rest(p);
                // Four full wags over 1.3, multiplied by a bell over the same span so the swing
                // grows from nothing and dies away again instead of starting at full width.
                p[1].Rotation = 35 * MathF.Sin(Tau * 4 * Phase(t, 0, 1.3f)) * Bell(t, 0, 1.3f);
                // Mouth and woof lines share these two windows, and the head's bells below use the
                // same limits. Change them together or the sound lines will show beside a closed
                // mouth.
                var barking = (t >= 0.15f && t < 0.45f) || (t >= 0.6f && t < 0.9f);
                p[2].Variant = barking ? 1 : 0;
                p[3].Variant = barking ? 1 : 0;
                // The second bell is subtracted, so the head tilts one way on the first bark and
                // the other way on the second, while the line below lifts it 8 units on both.
                p[2].Rotation = 8 * (Bell(t, 0.15f, 0.45f) - Bell(t, 0.6f, 0.9f));
                p[2].Y = 8 * (Bell(t, 0.15f, 0.45f) + Bell(t, 0.6f, 0.9f));
                p[0].ScaleY = 1 + 0.05f * Shake(t, 0, 1.3f, 2);
            }, (t, p) =>
            {
                Rest(p);
                // Breathing takes 2 units of t and the tail 1, so the loop length of 2 holds one
                // breath and two wags and closes without a jump.
                var breath = MathF.Sin(Tau * t / 2f);
                p[0].ScaleY = 1 + 0.015f * breath;
                p[1].Rotation = 6 * MathF.Sin(Tau * t);
            }, 2f)
        {
            Sound = EffectSounds.DogTap,
            AddBehaviour = go => go.AddComponent<Dog>(),
        };
    }

    /// <summary>
    /// Poses: p[0] hole, p[1] mole, p[2] front rim, p[3] lid. The mole is added between the hole
    /// and the front rim, so that it comes up behind the near edge.
    /// </summary>
    static SceneryDef Manholes()
    {
        var rig = new SceneryRig("Manholes")
            .Add("Hole", null, R(-84, -36, 84, 36), P(0, 0), c =>
            {
                Oval(c, R(-80, -32, 80, 32), Hex(0x8E94AE), Hex(0x5C5F78), 6);
                using var pit = Solid(Hex(0x2A1E2E)); c.DrawOval(R(-64, -22, 64, 22), pit);
            })
            .Add("Mole", "Hole", R(-50, -100, 50, 12), P(0, 0), Nothing, c =>
            {
                using var body = new SKPath(); body.AddRoundRect(R(-40, -92, 40, 12), 40, 40);
                Shape(c, body, Hex(0xB8906E), Hex(0x7A5A40), 6);
                Oval(c, R(-22, -56, 22, -30), Hex(0xFFC8B0), Hex(0xF29A84), 4);
                Ball(c, 0, -54, 8, Hex(0xFF8EA8), Hex(0xD7374F), 3);
                Eyes(c, 0, -70, 30, 7);
                using (var wh = Stroke(3)) { c.DrawLine(-12, -48, -34, -52, wh); c.DrawLine(12, -48, 34, -52, wh); }
                Oval(c, R(-46, -20, -22, -4), Hex(0xFFC8B0), Hex(0xF29A84), 4);
                Oval(c, R(22, -20, 46, -4), Hex(0xFFC8B0), Hex(0xF29A84), 4);
            })
            .Add("RimFront", "Hole", R(-84, -4, 84, 36), P(0, 0), c =>
            {
                // Repeats the hole's two ovals but keeps only the half below y 0, and so covers
                // the mole's lower part. Sizes and colours must match those in Hole, or a seam
                // will show along the middle.
                c.Save(); c.ClipRect(R(-90, 0, 90, 40));
                Oval(c, R(-80, -32, 80, 32), Hex(0x8E94AE), Hex(0x5C5F78), 6);
                using var pit = Solid(Hex(0x2A1E2E)); c.DrawOval(R(-64, -22, 64, 22), pit);
                c.Restore();
            })
            .Add("Lid", "Hole", R(-76, -32, 76, 34), P(0, 0), c =>
            {
                Oval(c, R(-70, -26, 70, 26), Hex(0xA9B0C8), Hex(0x6C7290), 6);
                using var grid = Stroke(4, Hex(0x5C5F78));
                c.DrawOval(R(-46, -16, 46, 16), grid);
                c.DrawLine(-40, 0, 40, 0, grid); c.DrawLine(0, -16, 0, 16, grid);
                Eyes(c, 0, -2, 40, 6);
            });
        return new SceneryDef(22, "ManholesAnim", 2, rig.Build(), 0f, -1.95f, 12,
            1.7f, 1.2f, 0, 0.15f, 1.6f, (t, p) =>
            {
                Rest(p);
                // Runs from 0 for closed to 1 for fully open and back. The lid's three fields all
                // scale with it, so the extra rattle in the rotation also fades out as the lid
                // settles.
                var open = Hold(t, 0, 1.6f, 0.2f);
                p[3].Y = 120 * open;
                p[3].X = 30 * open;
                p[3].Rotation = -18 * open + 6 * Shake(t, 0.3f, 1.3f, 3) * open;
                // The mole's window, 0.15 to 1.45, lies inside the lid's 0 to 1.6, so it comes out
                // after the lid starts to lift and is gone before it closes.
                var peek = Hold(t, 0.15f, 1.45f, 0.25f);
                p[1].Variant = During(t, 0.15f, 1.45f, 1);
                // Rises from 90 units below its place at peek 0 to its drawn position at peek 1.
                p[1].Y = -90 + 90 * peek;
                // Puts the invisible mole back at its rest height; without this it would keep the
                // -90 outside its window. It reads the variant, so it has to follow the line that
                // sets it.
                if (p[1].Variant == 0) p[1].Y = 0;
                p[1].Rotation = 10 * Shake(t, 0.4f, 1.2f, 2);
            }, null, 0)
        {
            Sound = EffectSounds.ManholesTap,
            AddBehaviour = go => go.AddComponent<Manholes>(),
        };
    }

    /// <summary>
    /// Poses: p[0] body, p[1] wing. The wing is a separate child with its pivot at (10, -64), near
    /// the shoulder, so it can flap while the whole bird moves.
    /// </summary>
    static SceneryDef Pegion()
    {
        var rig = new SceneryRig("Pegion")
            .Add("Body", null, R(-80, -130, 70, 4), P(0, 0), c =>
            {
                // Legs go first, so that the belly covers their upper ends.
                using (var legs = Stroke(6, Hex(0xF07A5A))) { c.DrawLine(-10, -20, -14, 0, legs); c.DrawLine(12, -20, 14, 0, legs); }
                using var tail = new SKPath(); tail.MoveTo(-40, -50); tail.LineTo(-78, -30); tail.LineTo(-70, -60); tail.Close();
                Shape(c, tail, Hex(0x9AA4C8), Hex(0x5C668E), 5);
                Oval(c, R(-56, -80, 52, -18), Hex(0xC9D0EA), Hex(0x8892BC));
                Ball(c, 34, -92, 30, Hex(0xB8C4E8), Hex(0x7884B8));
                using (var neck = Solid(Hex(0x7FD8B0, 170))) c.DrawOval(24, -66, 20, 8, neck);
                Eye(c, 42, -98, 9);
                using var beak = new SKPath(); beak.MoveTo(60, -96); beak.LineTo(78, -86); beak.LineTo(60, -80); beak.Close();
                Shape(c, beak, Hex(0xFFC85C), Hex(0xF09A2A), 4);
                using (var ch = Solid(Hex(0xFF8EA8, 120))) c.DrawOval(44, -80, 8, 5, ch);
            })
            .Add("Wing", "Body", R(-50, -100, 30, -30), P(10, -64), c =>
            {
                using var wing = new SKPath(); wing.MoveTo(12, -70); wing.QuadTo(-10, -96, -44, -62); wing.QuadTo(-20, -34, 12, -52); wing.Close();
                Shape(c, wing, Hex(0xA9B4DA), Hex(0x6C76A6), 5);
            });
        return new SceneryDef(23, "PegionAnim", 2, rig.Build(), 0f, -0.55f, 13,
            1.6f, 1.4f, 0, 0.65f, 1.4f, (t, p) =>
            {
                Rest(p);
                var fly = Hop(t, 0.1f, 1.25f);
                p[0].Y = 150 * fly;
                // Sideways drift and lean use the same shake over the same time as the flight, so
                // the bird tips in step with its swaying and is level again on landing.
                p[0].X = 20 * Shake(t, 0.1f, 1.25f, 1);
                p[0].Rotation = 10 * Shake(t, 0.1f, 1.25f, 1);
                // Three and a half sine cycles under Abs give seven strokes, all to the same side,
                // from 0 to at most 55 degrees. Hold eases the flapping in and out over the same
                // window.
                p[1].Rotation = 55 * MathF.Abs(MathF.Sin(Tau * 3.5f * Phase(t, 0.05f, 1.3f))) * Hold(t, 0.05f, 1.3f, 0.1f);
                // A small crouch of 0.08 at take-off and a larger one of 0.12 around the landing
                // at 1.25. At its fullest the body is 0.88 high and 1.12 wide.
                var land = 0.12f * Bell(t, 1.2f, 1.4f) + 0.08f * Bell(t, 0, 0.12f);
                p[0].ScaleY = 1 - land; p[0].ScaleX = 1 + land;
            }, (t, p) =>
            {
                Rest(p);
                // Max drops the negative half of the wave: the bird dips to 4 degrees at t 0.75,
                // is back at 1.5, and stands still until the loop ends at 3.
                p[0].Rotation = 4 * MathF.Max(0, MathF.Sin(Tau * t / 3f)) ;
            }, 3f)
        {
            Sound = EffectSounds.PegionTap,
            AddBehaviour = go => go.AddComponent<Pegion>(),
        };
    }

    /// <summary>
    /// Poses: p[0] water, p[1] duck, p[2] splash. Duck and splash are children of the water, so
    /// they also take part in its ripple.
    /// </summary>
    static SceneryDef Puddle()
    {
        var rig = new SceneryRig("Puddle")
            .Add("Water", null, R(-110, -38, 110, 38), P(0, 0), c =>
            {
                using var p = new SKPath();
                p.MoveTo(-100, 0); p.CubicTo(-104, -30, -40, -36, 0, -28); p.CubicTo(50, -38, 108, -26, 100, 4);
                p.CubicTo(96, 32, 30, 34, -10, 28); p.CubicTo(-60, 36, -98, 26, -100, 0); p.Close();
                Shape(c, p, Hex(0xAEE6FF), Hex(0x4FA8E0), 6);
                Shine(c, R(-60, -18, 0, -6), 170);
                Shine(c, R(30, 6, 70, 14), 140);
            })
            .Add("Duck", "Water", R(-40, -80, 50, 8), P(5, 0), c =>
            {
                Oval(c, R(-34, -36, 34, 4), Hex(0xFFF27A), Hex(0xF5C21F), 5);
                Ball(c, 18, -50, 20, Hex(0xFFF27A), Hex(0xF5C21F), 5);
                using var beak = new SKPath(); beak.MoveTo(34, -52); beak.LineTo(50, -46); beak.LineTo(34, -40); beak.Close();
                Shape(c, beak, Hex(0xFFA35C), Hex(0xF07A1E), 3);
                using (var eye = Solid(Ink)) c.DrawCircle(22, -56, 4, eye);
            })
            .Add("Splash", "Water", R(-130, -150, 130, 10), P(0, -10), Nothing, c =>
            {
                foreach (var (x, y, r) in new[] { (-96f, -60f, 14f), (-60f, -110f, 12f), (0f, -130f, 14f), (62f, -108f, 11f), (100f, -56f, 13f) })
                {
                    // A pointed tip 1.8 r above and a rounded base r below. A quadratic curve goes
                    // only halfway to its control point, so a drop with r 14 is 14 units wide, not
                    // 28.
                    using var d = new SKPath(); d.MoveTo(x, y - r * 1.8f); d.QuadTo(x + r, y - r * 0.2f, x, y + r); d.QuadTo(x - r, y - r * 0.2f, x, y - r * 1.8f); d.Close();
                    Shape(c, d, Hex(0xD8F4FF), Hex(0x5FB8F0), 4);
                }
            });
        return new SceneryDef(24, "PuddleAnim", 2, rig.Build(), -4.2f, -1.9f, 12,
            2.2f, 1.2f, 0, 0.2f, 1.0f, (t, p) =>
            {
                Rest(p);
                var ripple = Shake(t, 0, 1.0f, 3);
                // Width and height change by the same 8 percent in opposite directions, so the
                // water seems to slosh instead of growing.
                p[0].ScaleX = 1 + 0.08f * ripple; p[0].ScaleY = 1 - 0.08f * ripple;
                p[1].Y = 30 * Hop(t, 0, 0.45f);
                p[1].Rotation = 15 * Shake(t, 0, 1.0f, 2);
                p[2].Variant = During(t, 0.05f, 0.8f, 1);
                var u = Phase(t, 0.05f, 0.8f);
                // While visible, the splash widens steadily from 0.5 to 1.2, but its height
                // follows half a sine wave: 0.4 at the start, 1.2 at the middle and 0.4 again at
                // the end, so it rises and falls back. Hidden, both are 1.
                p[2].ScaleX = p[2].Variant == 1 ? 0.5f + 0.7f * u : 1;
                p[2].ScaleY = p[2].Variant == 1 ? 0.4f + 0.8f * MathF.Sin(MathF.PI * u) : 1;
            }, null, 0)
        {
            Sound = EffectSounds.PuddleTap,
            AddBehaviour = go => go.AddComponent<Puddle>(),
        };
    }

    /// <summary>
    /// Poses: p[0] pole with housing, p[1] lamps. The lamps have one variant for each light, and
    /// their pivot at y -366 is the centre of the middle one, so a pop grows evenly around all
    /// three.
    /// </summary>
    static SceneryDef Signal()
    {
        // On is the index of the lit lamp, which is also the variant: 0 red, 1 yellow, 2 green,
        // from top to bottom at y -428, -366 and -304. Only the lit lamp gets a glow, eyes and a
        // smile.
        static void Lamps(SKCanvas c, int on)
        {
            var colours = new[] { (0xFF5A5AU, 0xFFC8C8U), (0xFFD84AU, 0xFFF6C0U), (0x4FD86AU, 0xC8FFD0U) };
            for (var i = 0; i < 3; i++)
            {
                var y = -428 + i * 62f;
                var (col, light) = colours[i];
                if (i == on)
                {
                    Glow(c, 0, y, 46, Hex(col, 150));
                    Ball(c, 0, y, 24, Hex(light), Hex(col), 5);
                    Eyes(c, 0, y - 2, 18, 4);
                    Smile(c, 0, y + 7, 12);
                }
                else Ball(c, 0, y, 24, Hex(col).WithAlpha(255), Hex(0x3A3A50), 5);
                // A half-clear dark disc over the unlit lamps mutes them while their own colour
                // still shows. Its radius of 22 stays inside the lamp's 24.
                if (i != on) { using var dim = Solid(Hex(0x2A2B3A, 150)); c.DrawCircle(0, y, 22, dim); }
            }
        }
        var rig = new SceneryRig("Signal")
            .Add("Pole", null, R(-50, -470, 50, 4), P(0, 0), c =>
            {
                Box(c, R(-32, -16, 32, 2), 8, Hex(0x8894B8), Hex(0x4E5A80), 5);
                Box(c, R(-10, -300, 10, -12), 6, Hex(0x8894B8), Hex(0x4E5A80), 5);
                Box(c, R(-42, -466, 42, -270), 24, Hex(0x5C5F78), Hex(0x2E3045), 7);
                // The visors sit over the lamps: each arc's box is centred on the same y as in
                // Lamps, -428 + i * 62, so the spacing has to change in both places. The sweep
                // from 200 to 340 degrees is the upper side.
                using (var visor = Stroke(6, Hex(0x2A2B3A))) for (var i = 0; i < 3; i++) c.DrawArc(R(-30, -458 + i * 62, 30, -398 + i * 62), 200, 140, false, visor);
            })
            .Add("Lamps", "Pole", R(-50, -480, 50, -270), P(0, -366), c => Lamps(c, 0), c => Lamps(c, 1), c => Lamps(c, 2));
        return new SceneryDef(25, "SignalAnim", 2, rig.Build(), 8.7f, Pavement, 14,
            1.2f, 2.1f, 0, 3.7f, 2.2f, (t, p) =>
            {
                Rest(p);
                // Red until 0.35, yellow until 1.0, green until 2.0, then red again, which is also
                // the resting variant, so the end of the animation shows no jump.
                p[1].Variant = t >= 0.35f && t < 1.0f ? 1 : t >= 1.0f && t < 2.0f ? 2 : 0;
                // Each bell starts at one of the switch times above, so a lamp swells by up to 6
                // percent just as it lights up.
                var pop = 0.06f * (Bell(t, 0.35f, 0.6f) + Bell(t, 1.0f, 1.25f) + Bell(t, 2.0f, 2.2f));
                p[1].ScaleX = p[1].ScaleY = 1 + pop;
                p[0].Rotation = 2 * Shake(t, 0, 0.5f, 2);
            }, null, 0)
        {
            Sound = EffectSounds.SignalTap,
            AddBehaviour = go => go.AddComponent<Signal>(),
        };
    }

    /// <summary>
    /// Poses: p[0] post, p[1] sign. The sign's pivot at (0, -200) is the centre of its disc, which
    /// keeps it on the post while it spins.
    /// </summary>
    static SceneryDef Signboard()
    {
        var rig = new SceneryRig("Signboard")
            .Add("Post", null, R(-20, -150, 20, 4), P(0, 0), c =>
            {
                Box(c, R(-26, -14, 26, 2), 7, Hex(0x8894B8), Hex(0x4E5A80), 5);
                Box(c, R(-9, -150, 9, -10), 5, Hex(0xC9D0EA), Hex(0x8892BC), 5);
            })
            .Add("Sign", "Post", R(-72, -272, 72, -128), P(0, -200), c =>
            {
                Ball(c, 0, -200, 66, Hex(0x7FC8FF), Hex(0x2E7DD8), 7);
                using (var rim = Stroke(7, Hex(0xFFFFFF))) c.DrawCircle(0, -200, 54, rim);
                // a walking child: the way to the playground
                using var white = Stroke(9, Hex(0xFFFFFF));
                using (var head = Solid(Hex(0xFFFFFF))) c.DrawCircle(4, -234, 10, head);
                // The figure is made of plain strokes: a trunk, two legs from its lower end at
                // (-4, -192), and two arms from (0, -214).
                c.DrawLine(2, -220, -4, -192, white);
                c.DrawLine(-4, -192, -18, -168, white); c.DrawLine(-4, -192, 12, -170, white);
                c.DrawLine(0, -214, -20, -200, white); c.DrawLine(0, -214, 20, -202, white);
                Shine(c, R(-42, -248, -16, -230), 120);
            });
        return new SceneryDef(26, "SignboardAnim", 2, rig.Build(), -5.6f, FarPavement, 11,
            1.5f, 2.7f, 0, 1.35f, 1.3f, (t, p) =>
            {
                Rest(p);
                var u = Smooth(Phase(t, 0, 1.15f));
                // Imitates a spin around the post. Over u from 0 to 1 the cosine makes two full
                // turns: edge-on at 0.125, mirrored at -1 at 0.25, facing front again at 0.5. It
                // ends at exactly one whole cycle, so the sign stops the right way round.
                p[1].ScaleX = MathF.Cos(Tau * 2 * u);
                // Starts at 0.9, before the spin ends at 1.15, so the wobble grows out of the
                // slowing turn.
                p[1].Rotation = 6 * Shake(t, 0.9f, 1.3f, 2);
            }, null, 0)
        {
            Sound = EffectSounds.SignboardTap,
            AddBehaviour = go => go.AddComponent<Signboard>(),
        };
    }

    /// <summary>
    /// Poses: p[0] post, p[1] glow. The unlit lamp belongs to the post, and the glow paints a lit
    /// one over it during the tap.
    /// </summary>
    static SceneryDef StreetLight()
    {
        var rig = new SceneryRig("StreetLight")
            .Add("Post", null, R(-50, -560, 100, 4), P(0, 0), c =>
            {
                Box(c, R(-34, -24, 34, 2), 10, Hex(0x6E7FD8), Hex(0x3C4AA0), 6);
                Box(c, R(-12, -500, 12, -20), 8, Hex(0x8E9EF0), Hex(0x4E5CB8), 6);
                using var arm = new SKPath(); arm.MoveTo(0, -490); arm.QuadTo(0, -548, 56, -540);
                // The same arm is stroked twice, 20 wide in ink and then 10 wide in blue, which
                // leaves an outline of 5 units on either side of an open curve.
                using (var ink = Stroke(20)) c.DrawPath(arm, ink);
                using (var f = Stroke(10, Hex(0x8E9EF0))) c.DrawPath(arm, f);
                using var hood = new SKPath(); hood.MoveTo(26, -520); hood.QuadTo(60, -556, 94, -520); hood.Close();
                Shape(c, hood, Hex(0x8E9EF0), Hex(0x4E5CB8), 6);
                Oval(c, R(38, -524, 82, -490), Hex(0xE8EEF8), Hex(0xA9B4CC), 5);
                Box(c, R(-20, -260, 20, -240), 6, Hex(0xFFE27A), Hex(0xF0A524), 4);
            })
            .Add("Glow", "Post", R(-60, -610, 180, -400), P(60, -506), Nothing, c =>
            {
                Glow(c, 60, -500, 120, Hex(0xFFF3A0, 200));
                // Uses the same box as the unlit lamp in Post, so at full size it covers that lamp
                // exactly; move one and the other has to follow.
                Oval(c, R(38, -524, 82, -490), Hex(0xFFFFF0), Hex(0xFFE45C), 5);
                Eyes(c, 60, -510, 18, 4, true, true);
                using var s = Stroke(4); c.DrawArc(R(52, -506, 68, -494), 20, 140, false, s);
            });
        return new SceneryDef(27, "StreetLightAnim", 2, rig.Build(), -8.7f, Pavement, 12,
            1.4f, 5.6f, 0.25f, 2.8f, 1.5f, (t, p) =>
            {
                Rest(p);
                p[1].Variant = During(t, 0.1f, 1.4f, 1);
                var pulse = Hold(t, 0.1f, 1.4f, 0.2f);
                // Grows from 0.7 to 1 as pulse rises. The flicker of 0.05 is multiplied by pulse
                // as well, so it is absent at both ends and strongest while the lamp is fully lit.
                p[1].ScaleX = p[1].ScaleY = p[1].Variant == 1 ? 0.7f + 0.3f * pulse + 0.05f * MathF.Sin(t * 12) * pulse : 1;
                p[0].Rotation = 1.5f * Shake(t, 0, 0.6f, 2);
            }, null, 0)
        {
            Sound = EffectSounds.StreetLightTap,
            AddBehaviour = go => go.AddComponent<StreetLight>(),
        };
    }
}
