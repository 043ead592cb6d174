/*
 * Builds the kitchen's scenery definitions, each combining drawn parts, a place on the stage, an
 * animation, a sound and a behaviour. Build calls one factory per thing; the factory adds named
 * parts to a SceneryRig, then gives the result to a SceneryDef with a pose function. A pose
 * receives a time t and the parts p, calls Rest, then sets offsets, rotations, scales and variants
 * for that moment. Indexes into p follow the order in which the parts were added, so reordering
 * the Add calls means renumbering the pose. Child parts name their parent, so moving p[0] carries
 * the others along.
 */
using SkiaSharp;
using static SceneryMotion;
using static SceneryPaint;

/// <summary>The nine tappable things of the kitchen, ids 0 to 8.</summary>
internal static class KitchenScenery
{
    /// <summary>
    /// Empty drawing used as variant 0 of the bubbles, the heart and the steam. Those parts stay
    /// invisible until their pose switches Variant to 1.
    /// </summary>
    static readonly Action<SKCanvas> Nothing = _ => { };
    /// <summary>
    /// Heights of the three surfaces things stand on, in stage units rather than drawing units.
    /// Each root part has its point at (0, 0) with its base drawn at about y = 0, so the base meets
    /// the surface.
    /// </summary>
    const float Counter = -0.3f, Floor = -2.35f, ShelfTop = 2.0f;

    /// <summary>
    /// The order matches the ids 0 to 8 that the factories pass to SceneryDef, so a new thing needs
    /// both the next id and the next place here. Each call builds fresh definitions.
    /// </summary>
    public static IEnumerable<SceneryDef> Build() => new[]
    {
        Burner(), Fridge(), FruitBasket(), Knife(), Pot(), Potato(), Spoons(), TeaCup(), TeaPot(),
    };

    /// <summary>
    /// Arguments are left, top, right, bottom. Canvas y grows downwards, so things standing on y =
    /// 0 are drawn at negative y and the top is the more negative value.
    /// </summary>
    static SKRect R(float l, float t, float r, float b) => new(l, t, r, b);
    static SKPoint P(float x, float y) => new(x, y);

    static SceneryDef Burner()
    {
        // The flame is a separate part from the ring so that it can stretch alone. Its point (0,
        // -18) lies on the line where the flames start, so scaling raises the tips while the base
        // stays on the burner.
        var rig = new SceneryRig("Burner")
            .Add("Ring", null, R(-115, -40, 115, 6), P(0, 0), c =>
            {
                Oval(c, R(-110, -34, 110, 4), Hex(0x6C6F86), Hex(0x2E3045));
                Oval(c, R(-62, -26, 62, -6), Hex(0x8E92AA), Hex(0x44475E), 5);
                using var grate = Stroke(7, Hex(0x2A2B3A));
                c.DrawLine(-100, -16, 100, -16, grate);
                c.DrawLine(-40, -32, 40, 0, grate);
                c.DrawLine(40, -32, -40, 0, grate);
            })
            .Add("Flame", "Ring", R(-95, -150, 95, -8), P(0, -18), c => Flames(c, 1f));
        // The last number before the pose, 1.2 here, is matched by the pose below: none of its
        // time windows ends later. The other things keep the same rule, so lengthening a movement
        // means raising this number too.
        return new SceneryDef(0, "BurnerAnim", 0, rig.Build(), 8.5f, Counter, 15,
            2.3f, 1.5f, 0, 0.6f, 1.2f, (t, p) =>
            {
                // Rest has to come first, because the lines after it set only some of the values;
                // whatever they leave alone must be neutral and not left over from an earlier
                // moment.
                Rest(p);
                var up = Hold(t, 0, 1.2f, 0.18f);
                // Multiplying by up makes the flicker fade together with the flame, so both scales
                // return to exactly 1 when up is 0. With up at 1 the height swings between 2.22
                // and 2.38, and the width shrinks by half of what the height gains.
                var flick = 0.08f * MathF.Sin(t * 38) * up;
                p[1].ScaleY = 1 + 1.3f * up + flick;
                p[1].ScaleX = 1 + 0.25f * up - flick * 0.5f;
                p[0].ScaleY = 1 + 0.05f * Shake(t, 0, 0.4f, 2);
            }, (t, p) =>
            {
                Rest(p);
                // The sine has a period of 0.4, so exactly two waves fit into the 0.8 passed after
                // this pose. The value is 1 at both ends, and a repeat shows no jump.
                p[1].ScaleY = 1 + 0.06f * MathF.Sin(t * MathF.PI * 2 / 0.8f * 2);
            }, 0.8f)
        {
            // The type argument in AddBehaviour is the component class Burner, not the factory
            // method of that name, since C# looks only for types there. The component is added
            // when the callback runs, not while the definition is built.
            Sound = EffectSounds.BurnerTap,
            AddBehaviour = go => go.AddComponent<Burner>(),
        };
    }

    /// <summary>
    /// Draws five flames side by side at x = -68, -34, 0, 34 and 68, with heights 70 in the middle,
    /// then 56, then 40 at the ends. The factor s changes only the height. Each base is 36 wide on
    /// a spacing of 34, so neighbours overlap by 2 and leave no gap.
    /// </summary>
    static void Flames(SKCanvas c, float s)
    {
        for (var i = -2; i <= 2; i++)
        {
            var x = i * 34f;
            var h = (i == 0 ? 70 : MathF.Abs(i) == 1 ? 56 : 40) * s;
            using var outer = new SKPath();
            outer.MoveTo(x - 18, -18);
            outer.CubicTo(x - 22, -18 - h * 0.5f, x - 4, -18 - h * 0.75f, x, -18 - h);
            outer.CubicTo(x + 4, -18 - h * 0.75f, x + 22, -18 - h * 0.5f, x + 18, -18);
            outer.Close();
            Shape(c, outer, Hex(0xFFE35C), Hex(0xFF6A1F), 4);
            using var inner = new SKPath();
            // The blue core shares the base line of the outer flame and reaches 0.6 of its height,
            // which is 42 for the middle flame.
            inner.MoveTo(x - 8, -18);
            inner.QuadTo(x - 8, -18 - h * 0.4f, x, -18 - h * 0.6f);
            inner.QuadTo(x + 8, -18 - h * 0.4f, x + 8, -18);
            inner.Close();
            using var blue = Solid(Hex(0x7FD8FF));
            c.DrawPath(inner, blue);
        }
    }

    /// <summary>
    /// The food is painted on the body at all times and merely hidden by the door, so opening the
    /// fridge only has to narrow the door. The mouth is a part of its own because it has two
    /// variants, while the eyes are fixed on the freezer door.
    /// </summary>
    static SceneryDef Fridge()
    {
        var rig = new SceneryRig("Fridge")
            .Add("Body", null, R(-100, -404, 100, 4), P(0, 0), c =>
            {
                Box(c, R(-70, -12, -40, 2), 5, Hex(0x6C6F86), Hex(0x3B3D52), 4);
                Box(c, R(40, -12, 70, 2), 5, Hex(0x6C6F86), Hex(0x3B3D52), 4);
                Box(c, R(-95, -400, 95, -8), 32, Hex(0xF8FDFF), Hex(0xA9CDEA), 7);
                // the cold, lit inside behind the door
                Box(c, R(-80, -262, 80, -24), 16, Hex(0xFFFBE6), Hex(0xFFE39A), 5);
                using (var shelf = Stroke(6, Hex(0xBFD7EA))) { c.DrawLine(-80, -185, 80, -185, shelf); c.DrawLine(-80, -105, 80, -105, shelf); }
                Box(c, R(-62, -255, -28, -190), 10, Hex(0xFFFFFF), Hex(0xDCE9F5), 4); // milk
                Box(c, R(-58, -268, -32, -250), 5, Hex(0x5FB8F0), Hex(0x2F84C8), 3);
                Ball(c, 20, -210, 22, Hex(0xFF7B7B), Hex(0xD6304A), 4); // apple
                Ball(c, 58, -205, 18, Hex(0x9BEA6A), Hex(0x3FA046), 4);
                using (var cheese = new SKPath()) { cheese.MoveTo(-60, -112); cheese.LineTo(10, -112); cheese.LineTo(10, -150); cheese.Close(); Shape(c, cheese, Hex(0xFFE66B), Hex(0xF5B51F), 4); }
                Box(c, R(25, -160, 70, -110), 12, Hex(0xFF9FD0), Hex(0xE5508F), 4); // jelly
                using (var carrot = new SKPath()) { carrot.MoveTo(-60, -60); carrot.LineTo(40, -45); carrot.LineTo(-60, -35); carrot.Close(); Shape(c, carrot, Hex(0xFFB061), Hex(0xF07A1E), 4); }
                // freezer door with the face
                Box(c, R(-95, -400, 95, -272), 32, Hex(0xFFFFFF), Hex(0xCFE6F6), 7);
                Eyes(c, 0, -352, 64, 17);
                Cheeks(c, 0, -318, 120, 14);
                Box(c, R(62, -385, 76, -300), 7, Hex(0xE5EEF6), Hex(0x9FB5C8), 4);
                Shine(c, R(-80, -392, -40, -362), 120);
            })
            .Add("Door", "Body", R(-95, -270, 95, -10), P(-95, -140), c =>
            {
                // This panel has to cover the lit interior completely when closed: it spans x -95
                // to 95 and y -270 to -10, around an interior of -80 to 80 and -262 to -24. Move
                // food or shelves only within that area.
                Box(c, R(-95, -270, 95, -10), 30, Hex(0xFFFFFF), Hex(0xB9D8EF), 7);
                Box(c, R(62, -250, 76, -160), 7, Hex(0xE5EEF6), Hex(0x9FB5C8), 4);
                // fridge magnets: a star, a heart and a child's drawing
                using (var star = Star(-40, -205, 24, 11)) Shape(c, star, Hex(0xFFE45C), Hex(0xF3A81E), 4);
                using (var heart = Heart(20, -110, 24)) Shape(c, heart, Hex(0xFF8FA8), Hex(0xE0406A), 4);
                Box(c, R(-62, -150, -10, -80), 4, Hex(0xFFFFFF), Hex(0xEDEDED), 4);
                using (var crayon = Stroke(4, Hex(0x4FA8F0))) c.DrawLine(-54, -96, -18, -96, crayon);
                Ball(c, -36, -122, 11, Hex(0xFFE45C), Hex(0xF5B51F), 3);
                Shine(c, R(-80, -258, -50, -200), 110);
            })
            .Add("Mouth", "Body", R(-50, -330, 50, -270), P(0, -305),
                c => Smile(c, 0, -310, 44),
                c => Smile(c, 0, -316, 70, true));
        return new SceneryDef(1, "FridgeAnim", 0, rig.Build(), -8.65f, Floor, 12,
            1.9f, 4.0f, 0, 2.0f, 1.4f, (t, p) =>
            {
                Rest(p);
                var open = Hold(t, 0.0f, 1.3f, 0.28f);
                // The door's point is on its left edge, so narrowing it looks like a swing on a
                // hinge there. With open at 1 the scale is 0.18, which leaves about 34 of the 190
                // units showing at the left.
                p[1].ScaleX = 1 - 0.82f * open;
                p[1].Y = 0;
                // The wide smile starts after the door begins to move and ends before the door's
                // own window closes at 1.3.
                p[2].Variant = During(t, 0.15f, 1.2f, 1);
                // Height and width take the same shake with opposite signs, so the fridge gets
                // narrower as it gets taller.
                p[0].ScaleY = 1 + 0.03f * Shake(t, 0, 1.4f, 3);
                p[0].ScaleX = 1 - 0.02f * Shake(t, 0, 1.4f, 3);
            }, null, 0)
        {
            Sound = EffectSounds.FridgeTap,
            AddBehaviour = go => go.AddComponent<Fridge>(),
        };
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. The tip is at cy + r and the notch at cy -
    /// 0.45r; the curves stay well inside their control points and reach about 0.95r to each side.
    /// For r = 30 at cy = -160 that gives a tip at -130, a notch at -173.5 and a half width of
    /// about 29.
    /// </summary>
    internal static SKPath Heart(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + r);
        p.CubicTo(cx - r * 1.6f, cy - r * 0.1f, cx - r * 0.9f, cy - r * 1.3f, cx, cy - r * 0.45f);
        p.CubicTo(cx + r * 0.9f, cy - r * 1.3f, cx + r * 1.6f, cy - r * 0.1f, cx, cy + r);
        p.Close();
        return p;
    }

    /// <summary>
    /// The basket is split into a back and a front so that the apples, added between them, can jump
    /// out from behind the bowl. All are children of the back, so its squash moves the whole
    /// basket.
    /// </summary>
    static SceneryDef FruitBasket()
    {
        static void Apple(SKCanvas c, float x, float y, SKColor light, SKColor dark)
        {
            Ball(c, x, y, 30, light, dark, 5);
            using (var stem = Stroke(5, Hex(0x7A4A26))) c.DrawLine(x, y - 28, x + 4, y - 42, stem);
            using (var leaf = new SKPath()) { leaf.MoveTo(x + 4, y - 36); leaf.QuadTo(x + 20, y - 52, x + 28, y - 38); leaf.QuadTo(x + 16, y - 30, x + 4, y - 36); Shape(c, leaf, Hex(0x9BEA6A), Hex(0x3FA046), 3); }
            Shine(c, R(x - 20, y - 20, x - 6, y - 4), 140);
        }
        var rig = new SceneryRig("FruitBasket")
            .Add("Back", null, R(-105, -150, 105, 0), P(0, 0), c =>
            {
                using (var banana = new SKPath())
                {
                    banana.MoveTo(-80, -100); banana.QuadTo(-20, -150, 60, -118); banana.QuadTo(-10, -122, -70, -80); banana.Close();
                    Shape(c, banana, Hex(0xFFF07A), Hex(0xF2C21F), 5);
                }
                using (var handle = Stroke(16, Hex(0xC98B4B))) c.DrawArc(R(-90, -150, 90, 30), 180, 180, false, handle);
                // The handle is 16 wide, so these two arcs are its own rectangle grown and shrunk
                // by 8, along its outer and inner edges. They stop 10 degrees short of the handle
                // at either end.
                using (var handleInk = Stroke(4)) { c.DrawArc(R(-98, -158, 98, 38), 190, 160, false, handleInk); c.DrawArc(R(-82, -142, 82, 22), 190, 160, false, handleInk); }
                Oval(c, R(-100, -70, 100, -40), Hex(0x8A5630), Hex(0x5E3519), 5);
            })
            .Add("AppleL", "Back", R(-90, -110, -20, -30), P(-55, -55), c => Apple(c, -55, -70, Hex(0xFF7B7B), Hex(0xD6304A)))
            .Add("AppleR", "Back", R(20, -110, 90, -30), P(55, -55), c => Apple(c, 55, -70, Hex(0xB8F06E), Hex(0x55B83C)))
            .Add("AppleM", "Back", R(-35, -125, 35, -40), P(0, -60), c => Apple(c, 0, -82, Hex(0xFFB35C), Hex(0xF07A1E)))
            .Add("Front", "Back", R(-105, -62, 105, 2), P(0, 0), c =>
            {
                using var bowl = new SKPath();
                bowl.MoveTo(-102, -56); bowl.LineTo(102, -56); bowl.QuadTo(96, 0, 60, 0); bowl.LineTo(-60, 0); bowl.QuadTo(-96, 0, -102, -56); bowl.Close();
                Shape(c, bowl, Hex(0xF0B066), Hex(0xB8733A), 6);
                // The weave lines run past the curved sides, so they are clipped to the bowl. The
                // Restore must come before the outline and rim, or the clip would cut off the
                // outline's outer half and the ends of the rim.
                c.Save(); c.ClipPath(bowl, SKClipOperation.Intersect, true);
                using (var weave = Stroke(4, Hex(0x9A5A2A, 150)))
                {
                    for (var y = -40f; y < 0; y += 16) c.DrawLine(-100, y, 100, y, weave);
                    for (var x = -90f; x < 100; x += 26) c.DrawLine(x, -56, x + 6, 0, weave);
                }
                c.Restore();
                // The weave has just been painted over the inner half of the bowl's outline, so
                // the outline is drawn once more.
                using (var s = Stroke(6)) c.DrawPath(bowl, s);
                Box(c, R(-106, -64, 106, -48), 8, Hex(0xF7C27E), Hex(0xC98B4B), 5);
                Eyes(c, 0, -28, 50, 9);
                Smile(c, 0, -16, 26);
            });
        return new SceneryDef(2, "FruitBasketAnim", 0, rig.Build(), 4.2f, Floor, 14,
            2.1f, 1.5f, 0, 0.75f, 1.2f, (t, p) =>
            {
                Rest(p);
                // The apples jump left, middle, right, each starting before the one before has
                // landed. The indexes run 1, 3, 2 because the middle apple was added last of the
                // three.
                p[1].Y = 70 * Hop(t, 0.0f, 0.5f); p[1].Rotation = 25 * Bell(t, 0.0f, 0.5f);
                p[3].Y = 90 * Hop(t, 0.2f, 0.75f); p[3].Rotation = -15 * Bell(t, 0.2f, 0.75f);
                p[2].Y = 70 * Hop(t, 0.4f, 0.95f); p[2].Rotation = -25 * Bell(t, 0.4f, 0.95f);
                // A positive value makes the basket lower and wider, a negative one higher and
                // narrower, so one shake drives both scales.
                var squash = 0.06f * Shake(t, 0.0f, 1.2f, 3);
                p[0].ScaleY = 1 - squash; p[0].ScaleX = 1 + squash;
            }, null, 0)
        {
            Sound = EffectSounds.FruitBasketTap,
            AddBehaviour = go => go.AddComponent<FruitBasket>(),
        };
    }

    static SceneryDef Knife()
    {
        var rig = new SceneryRig("Knife")
            .Add("Board", null, R(-120, -70, 130, 2), P(0, 0), c =>
            {
                Box(c, R(-115, -30, 125, 0), 14, Hex(0xF7C98E), Hex(0xC98B4B), 6);
                using (var hole = Stroke(5)) c.DrawCircle(105, -15, 7, hole);
                // carrot and its slices
                using (var carrot = new SKPath())
                {
                    carrot.MoveTo(-20, -52); carrot.LineTo(-100, -42); carrot.QuadTo(-106, -38, -100, -34); carrot.LineTo(-20, -30); carrot.Close();
                    Shape(c, carrot, Hex(0xFFB061), Hex(0xF07A1E), 5);
                }
                using (var leaf = new SKPath()) { leaf.MoveTo(-20, -42); leaf.LineTo(4, -66); leaf.LineTo(0, -44); leaf.LineTo(10, -40); leaf.LineTo(-20, -38); leaf.Close(); Shape(c, leaf, Hex(0x9BEA6A), Hex(0x3FA046), 4); }
                foreach (var x in new[] { 30f, 58f, 84f })
                    Oval(c, R(x - 11, -50, x + 11, -30), Hex(0xFFC27A), Hex(0xF07A1E), 4);
            })
            .Add("Blade", "Board", R(-35, -150, 115, -24), P(-20, -34), c =>
            {
                using var blade = new SKPath();
                blade.MoveTo(-22, -36); blade.LineTo(52, -36); blade.LineTo(52, -92); blade.QuadTo(-2, -92, -22, -36); blade.Close();
                // The knife is drawn level and then turned by -28 degrees about (-20, -34), near
                // its tip. That is also the part's point, so the chopping in the pose turns about
                // the same spot. Face and handle are drawn before the Restore and tilt with the
                // blade.
                c.Save(); c.RotateDegrees(-28, -20, -34);
                Shape(c, blade, Hex(0xF4F8FF), Hex(0xAFC0D4), 6);
                Box(c, R(50, -74, 112, -52), 11, Hex(0xFF8E8E), Hex(0xD7374F), 6);
                Eyes(c, 22, -62, 26, 7);
                using (var s = Stroke(4)) c.DrawArc(R(12, -54, 32, -44), 20, 140, false, s);
                c.Restore();
            });
        return new SceneryDef(3, "knifeAnim", 0, rig.Build(), 5.5f, ShelfTop, 13,
            2.4f, 1.3f, 0.05f, 0.6f, 1.0f, (t, p) =>
            {
                Rest(p);
                // The sine below is zero at u = 0, 1/3, 2/3 and 1, which separates the three
                // chops. Its absolute value pulls each one towards -22, while the signed term adds
                // 8 to the first and third and takes 8 from the second. Before Bell weighs them,
                // the peaks are -14, -30 and -14.
                var u = Phase(t, 0, 1.0f);
                // three chops: handle lifts, blade drops back to the board
                p[1].Rotation = -22 * MathF.Abs(MathF.Sin(3 * MathF.PI * u)) * Bell(t, 0, 1.0f) + 8 * MathF.Sin(3 * MathF.PI * u) * Bell(t, 0, 1.0f);
                // The absolute value lets the board only be pressed flatter, never stretched above
                // its normal height.
                p[0].ScaleY = 1 - 0.04f * MathF.Abs(Shake(t, 0, 1.0f, 3));
            }, null, 0)
        {
            Sound = EffectSounds.KnifeTap,
            AddBehaviour = go => go.AddComponent<Knife>(),
        };
    }

    static SceneryDef Pot()
    {
        var rig = new SceneryRig("Pot")
            .Add("Body", null, R(-100, -115, 100, 2), P(0, 0), c =>
            {
                Box(c, R(-98, -100, -66, -78), 10, Hex(0x5C5F78), Hex(0x2F3146), 5);
                Box(c, R(66, -100, 98, -78), 10, Hex(0x5C5F78), Hex(0x2F3146), 5);
                using var pot = new SKPath();
                pot.MoveTo(-76, -108); pot.LineTo(76, -108); pot.LineTo(70, -14); pot.QuadTo(68, 0, 50, 0); pot.LineTo(-50, 0); pot.QuadTo(-68, 0, -70, -14); pot.Close();
                Shape(c, pot, Hex(0xFF8E8E), Hex(0xC8324C), 6);
                Box(c, R(-82, -112, 82, -98), 7, Hex(0xFFB0B0), Hex(0xD94C62), 5);
                Face(c, 0, -68, 11);
                Shine(c, R(-60, -92, -44, -40), 110);
            })
            .Add("Lid", "Body", R(-84, -160, 84, -104), P(0, -108), c =>
            {
                using var lid = new SKPath();
                lid.MoveTo(-80, -108); lid.QuadTo(-72, -146, 0, -146); lid.QuadTo(72, -146, 80, -108); lid.Close();
                Shape(c, lid, Hex(0xFFB0B0), Hex(0xD94C62), 6);
                Ball(c, 0, -150, 12, Hex(0xFFE27A), Hex(0xF0A524), 5);
                Shine(c, R(-50, -136, -20, -124), 110);
            })
            .Add("Bubbles", "Body", R(-90, -240, 90, -110), P(0, -120), Nothing, c =>
            {
                // Each entry is a centre and a radius, and the highlight is derived from the
                // radius: for r = 20 it runs from 12 to 2 units left of the centre. A new bubble
                // needs only another entry.
                foreach (var (x, y, r) in new[] { (-70f, -150f, 18f), (72f, -140f, 14f), (-40f, -205f, 13f), (50f, -200f, 20f), (0f, -225f, 11f) })
                {
                    using var f = Solid(Hex(0xFFFFFF, 200)); c.DrawCircle(x, y, r, f);
                    using var s = Stroke(4, Hex(0x8AC6F0)); c.DrawCircle(x, y, r, s);
                    Shine(c, R(x - r * 0.6f, y - r * 0.6f, x - r * 0.1f, y - r * 0.1f), 200);
                }
            });
        return new SceneryDef(4, "PotAnim", 0, rig.Build(), 0f, Counter, 14,
            2.0f, 1.6f, 0, 0.8f, 1.2f, (t, p) =>
            {
                Rest(p);
                var boil = Hold(t, 0, 1.2f, 0.15f);
                // The absolute value turns the wave into repeated bounces to one side of the rest
                // position, so the lid does not sink into the pot. The rotation uses a different
                // rate, 13 against 20, so bounce and tilt do not move in step, and boil brings
                // both back to 0.
                p[1].Y = 16 * MathF.Abs(MathF.Sin(t * 20)) * boil;
                p[1].Rotation = 5 * MathF.Sin(t * 13) * boil;
                // The variant must be set before the next lines, which read it to choose between
                // moving and resting values. While the bubbles show, they travel 60 units and grow
                // from 0.6 to 1.1.
                p[2].Variant = During(t, 0.08f, 1.1f, 1);
                p[2].Y = p[2].Variant == 1 ? 60 * Phase(t, 0.08f, 1.1f) : 0;
                var g = 0.6f + 0.5f * Phase(t, 0.08f, 1.1f);
                // ScaleY copies the ScaleX set just before it, so the order of these two
                // assignments matters.
                p[2].ScaleX = p[2].Variant == 1 ? g : 1; p[2].ScaleY = p[2].ScaleX;
                p[0].ScaleY = 1 + 0.04f * Shake(t, 0, 1.2f, 4);
            }, null, 0)
        {
            Sound = EffectSounds.PotTap,
            AddBehaviour = go => go.AddComponent<Pot>(),
        };
    }

    static SceneryDef Potato()
    {
        // Draws both variants of the potato. Only the eyes and the mouth depend on happy, so body,
        // spots and cheeks stay in place when the pose switches faces.
        static void Body(SKCanvas c, bool happy)
        {
            using var p = new SKPath();
            p.MoveTo(0, -128);
            p.CubicTo(60, -132, 84, -90, 78, -52);
            p.CubicTo(72, -10, 40, 0, 0, 0);
            p.CubicTo(-46, 0, -80, -16, -80, -58);
            p.CubicTo(-80, -104, -52, -126, 0, -128);
            p.Close();
            Shape(c, p, Hex(0xF2C784), Hex(0xB87A3C), 6);
            using (var spot = Solid(Hex(0xA86A34, 120)))
            {
                c.DrawCircle(-50, -96, 6, spot); c.DrawCircle(52, -40, 7, spot); c.DrawCircle(-58, -30, 5, spot); c.DrawCircle(40, -104, 5, spot);
            }
            using (var sprout = new SKPath()) { sprout.MoveTo(4, -126); sprout.QuadTo(-10, -150, -28, -152); sprout.QuadTo(-14, -132, 4, -126); Shape(c, sprout, Hex(0x9BEA6A), Hex(0x3FA046), 4); }
            Eyes(c, 0, -76, 50, 13, happy, happy);
            Cheeks(c, 0, -50, 88, 11);
            Smile(c, 0, -50, happy ? 44 : 34, happy);
            Shine(c, R(-58, -112, -34, -90), 110);
        }
        var rig = new SceneryRig("Potato")
            .Add("Body", null, R(-85, -155, 85, 2), P(0, 0), c => Body(c, false), c => Body(c, true));
        return new SceneryDef(5, "PotatoAnim", 0, rig.Build(), -4.2f, Floor, 16,
            1.7f, 1.45f, 0, 0.7f, 1.0f, (t, p) =>
            {
                Rest(p);
                // The first squash runs into the start of the jump at 0.12, and the second
                // surrounds the landing at 0.75. Shifting the jump means shifting both of these
                // windows with it.
                var squashIn = Bell(t, 0, 0.16f);
                var squashOut = Bell(t, 0.72f, 0.9f);
                // The large hop ends at 0.75 and the small rebound starts at 0.86, so the two
                // terms never add up.
                p[0].Y = 75 * Hop(t, 0.12f, 0.75f) + 14 * Hop(t, 0.86f, 1.0f);
                p[0].Rotation = 12 * Shake(t, 0.12f, 0.75f, 1);
                // The two windows do not overlap, so the sum is never more than a single squash. A
                // full one gives a height of 0.86 and a width of 1.14.
                var sq = 0.14f * (squashIn + squashOut);
                p[0].ScaleY = 1 - sq; p[0].ScaleX = 1 + sq;
                p[0].Variant = During(t, 0.1f, 0.9f, 1);
            }, null, 0)
        {
            Sound = EffectSounds.PotatoTap,
            AddBehaviour = go => go.AddComponent<Potato>(),
        };
    }

    static SceneryDef Spoons()
    {
        static void Spoon(SKCanvas c, float x, float tilt, SKColor light, SKColor dark, bool ladle)
        {
            // The spoon is laid out upright at x and then tilted about (x, -40), a point inside
            // the jar. The shaft ends at -30, below the jar's rim at -100, so its lower end is
            // hidden by the jar.
            c.Save(); c.RotateDegrees(tilt, x, -40);
            Box(c, R(x - 9, -150, x + 9, -30), 9, light, dark, 5);
            if (ladle) Oval(c, R(x - 30, -205, x + 30, -145), light, dark, 6);
            else Oval(c, R(x - 22, -200, x + 22, -140), light, dark, 6);
            Shine(c, R(x - 12, -192, x - 2, -168), 130);
            c.Restore();
        }
        // The jar is added first because the spoons name it as their parent, yet it must cover
        // their lower ends, hence the explicit numbers: spoons 0 and 1, jar 2. The pose still
        // counts in order of the calls, with the jar as p[0] and the spoons as p[1] and p[2].
        var rig = new SceneryRig("Spoons")
            .AddAt(2, "Jar", null, R(-72, -110, 72, 2), P(0, 0), c =>
            {
                using var jar = new SKPath();
                jar.MoveTo(-62, -100); jar.LineTo(62, -100); jar.QuadTo(60, 0, 40, 0); jar.LineTo(-40, 0); jar.QuadTo(-60, 0, -62, -100); jar.Close();
                Shape(c, jar, Hex(0x8FE3F0), Hex(0x3AA7C8), 6);
                Box(c, R(-70, -108, 70, -92), 8, Hex(0xB5F0F7), Hex(0x4FB8D6), 5);
                Face(c, 0, -62, 10);
                Shine(c, R(-48, -84, -36, -40), 120);
            })
            .AddAt(0, "SpoonL", "Jar", R(-120, -215, 20, -20), P(-18, -40), c => Spoon(c, -22, -16, Hex(0xFFD08A), Hex(0xC98B4B), false))
            .AddAt(1, "SpoonR", "Jar", R(-20, -220, 130, -20), P(18, -40), c => Spoon(c, 22, 16, Hex(0xF2F6FA), Hex(0x9FB0C4), true));
        return new SceneryDef(6, "SpoonsAnim", 0, rig.Build(), -5.6f, ShelfTop, 13,
            1.9f, 2.1f, 0, 1.05f, 1.0f, (t, p) =>
            {
                Rest(p);
                // lean together, clink, spring apart; three times
                var k = MathF.Abs(MathF.Sin(3 * MathF.PI * Phase(t, 0, 1.0f)));
                p[1].Rotation = -16 * k * Bell(t, 0, 1.0f);
                p[2].Rotation = 16 * k * Bell(t, 0, 1.0f);
                p[0].Rotation = 4 * Shake(t, 0, 1.0f, 2);
            }, null, 0)
        {
            Sound = EffectSounds.SpoonsTap,
            AddBehaviour = go => go.AddComponent<Spoons>(),
        };
    }

    static SceneryDef TeaCup()
    {
        var rig = new SceneryRig("TeaCup")
            .Add("Cup", null, R(-90, -100, 100, 2), P(0, 0), c =>
            {
                using (var handle = Stroke(14, Hex(0xFF9FC4))) c.DrawArc(R(40, -82, 92, -34), -80, 190, false, handle);
                // Both lines follow the edges of the 14-wide handle, with its rectangle grown and
                // shrunk by 7. All three arcs come before the cup, which is painted over them.
                using (var handleInk = Stroke(4)) { c.DrawArc(R(33, -89, 99, -27), -80, 190, false, handleInk); c.DrawArc(R(47, -75, 85, -41), -80, 190, false, handleInk); }
                using var cup = new SKPath();
                cup.MoveTo(-60, -90); cup.LineTo(60, -90); cup.QuadTo(58, -18, 0, -16); cup.QuadTo(-58, -18, -60, -90); cup.Close();
                Shape(c, cup, Hex(0xFFE0EC), Hex(0xFF8FB8), 6);
                Oval(c, R(-60, -98, 60, -82), Hex(0xC9874A), Hex(0x8E5A30), 5);
                // The saucer comes after the cup and covers its foot: the cup ends at -16 and the
                // saucer begins at -22.
                Oval(c, R(-85, -22, 85, 0), Hex(0xFFFFFF), Hex(0xFFB3CF), 6);
                Eyes(c, 0, -60, 44, 10);
                Smile(c, 0, -44, 24);
                using (var dot = Solid(Hex(0xFFFFFF, 200))) { c.DrawCircle(-38, -40, 5, dot); c.DrawCircle(38, -38, 5, dot); }
            })
            .Add("Heart", "Cup", R(-50, -200, 50, -96), P(0, -110), Nothing, c =>
            {
                // The steam curl belongs to the same variant as the heart, so they appear
                // together. It ends at -136, above the heart's tip at -130, and the heart painted
                // later hides that end.
                using (var steam = Stroke(6, Hex(0xFFFFFF, 220)))
                {
                    using var s = new SKPath(); s.MoveTo(0, -104); s.QuadTo(-16, -120, 0, -136); c.DrawPath(s, steam);
                }
                using var h = Heart(0, -160, 30);
                Shape(c, h, Hex(0xFF9FB8), Hex(0xF0406A), 5);
                Shine(c, R(-22, -180, -8, -166), 160);
            });
        return new SceneryDef(7, "TeaCupAnim", 0, rig.Build(), -4.2f, Counter, 15,
            1.8f, 1.2f, 0.05f, 0.55f, 1.2f, (t, p) =>
            {
                Rest(p);
                p[0].Rotation = 8 * Shake(t, 0, 0.7f, 3);
                var sq = 0.08f * Bell(t, 0, 0.25f);
                p[0].ScaleY = 1 - sq; p[0].ScaleX = 1 + sq;
                p[1].Variant = During(t, 0.12f, 1.15f, 1);
                // These values are set only while the heart shows. Afterwards the ones from Rest
                // apply, so the faded Alpha does not stay behind.
                if (p[1].Variant == 1)
                {
                    var u = Phase(t, 0.12f, 1.15f);
                    p[1].Y = 50 * u;
                    // The heart grows from 0.5 to 1.2 over the first 0.4 of its window, where u ×
                    // 2.5 reaches 1, and then keeps its size.
                    p[1].ScaleX = p[1].ScaleY = 0.5f + 0.7f * MathF.Min(1, u * 2.5f);
                    p[1].Rotation = 8 * MathF.Sin(u * 9);
                    // Fading takes the last fifth of the window: 0.55 at u = 0.9 and 0.1 at the
                    // end, after which the empty variant takes over.
                    p[1].Alpha = u > 0.8f ? 1 - (u - 0.8f) / 0.2f * 0.9f : 1;
                }
            }, null, 0)
        {
            Sound = EffectSounds.TeaCupTap,
            AddBehaviour = go => go.AddComponent<TeaCup>(),
        };
    }

    /// <summary>
    /// Spout and handle are painted before the belly, which covers the ends where they join it. Lid
    /// and steam are children of the body and tip with it.
    /// </summary>
    static SceneryDef TeaPot()
    {
        var rig = new SceneryRig("TeaPot")
            .Add("Body", null, R(-120, -140, 125, 2), P(0, 0), c =>
            {
                using (var spout = new SKPath())
                {
                    spout.MoveTo(55, -60); spout.QuadTo(92, -62, 104, -112); spout.LineTo(122, -118); spout.QuadTo(112, -40, 60, -26); spout.Close();
                    Shape(c, spout, Hex(0x9DE0FF), Hex(0x3C97D8), 6);
                }
                using (var handle = Stroke(16, Hex(0x5FB0EA))) c.DrawArc(R(-112, -108, -46, -30), 100, 170, false, handle);
                // The handle is 16 wide, so its edges are 8 from the middle. These lines are set 9
                // out and 9 in and are 4 wide, which makes them cover the edges.
                using (var handleInk = Stroke(4)) { c.DrawArc(R(-121, -117, -37, -21), 100, 170, false, handleInk); c.DrawArc(R(-103, -99, -55, -39), 100, 170, false, handleInk); }
                Oval(c, R(-78, -122, 78, 0), Hex(0xB8ECFF), Hex(0x3C97D8));
                Oval(c, R(-52, -10, 52, 4), Hex(0x5FB0EA), Hex(0x2E7DBF), 5);
                // The step of 1.256 radians is close to a fifth of a full turn, so five dots of
                // radius 5 form a ring of radius 8 around each flower's centre.
                using (var flower = Solid(Hex(0xFFFFFF, 190)))
                    foreach (var (fx, fy) in new[] { (-50f, -52f), (48f, -84f) })
                        for (var k = 0; k < 5; k++)
                            c.DrawCircle(fx + 8 * MathF.Cos(k * 1.256f), fy + 8 * MathF.Sin(k * 1.256f), 5, flower);
                Face(c, 0, -62, 12);
                Shine(c, R(-56, -104, -30, -76), 120);
            })
            .Add("Lid", "Body", R(-54, -162, 54, -112), P(0, -118), c =>
            {
                using var lid = new SKPath();
                lid.MoveTo(-50, -116); lid.QuadTo(-44, -146, 0, -146); lid.QuadTo(44, -146, 50, -116); lid.Close();
                Shape(c, lid, Hex(0xD6F4FF), Hex(0x4FA8E0), 6);
                Ball(c, 0, -150, 11, Hex(0xFFE27A), Hex(0xF0A524), 5);
            })
            .Add("Steam", "Body", R(80, -250, 190, -110), P(114, -122), Nothing, c =>
            {
                // Both paints are shared by all the puffs and disposed after the loop. The part's
                // point (114, -122) is at the mouth of the spout, so the puffs grow out of it when
                // scaled.
                using var f = Solid(Hex(0xFFFFFF, 230));
                using var s = Stroke(4, Hex(0xB7D8F0));
                foreach (var (x, y, r) in new[] { (120f, -150f, 18f), (140f, -190f, 24f), (160f, -228f, 16f) })
                { c.DrawCircle(x, y, r, f); c.DrawCircle(x, y, r, s); }
            });
        return new SceneryDef(8, "TeaPotAnim", 0, rig.Build(), 4.2f, Counter, 15,
            2.3f, 1.55f, 0.05f, 0.72f, 1.3f, (t, p) =>
            {
                Rest(p);
                // The lid hops twice, the second time lower. The windows leave a pause between
                // 0.35 and 0.4, so just one term counts at a time.
                p[1].Y = 26 * Hop(t, 0.05f, 0.35f) + 20 * Hop(t, 0.4f, 0.68f);
                p[1].Rotation = 10 * Shake(t, 0.05f, 0.68f, 2);
                p[0].Rotation = -5 * Bell(t, 0.0f, 1.3f);
                p[2].Variant = During(t, 0.2f, 1.25f, 1);
                if (p[2].Variant == 1)
                {
                    var u = Phase(t, 0.2f, 1.25f);
                    p[2].Y = 40 * u; p[2].X = 10 * u;
                    // The steam grows from 0.4 to 1.2 by the middle of its window and then keeps
                    // its size while it drifts on.
                    p[2].ScaleX = p[2].ScaleY = 0.4f + 0.8f * MathF.Min(1, u * 2);
                    // Alpha stays at 1 until u = 0.7 and then drops evenly: 0.525 at u = 0.85 and
                    // 0.05 at the end, just before the variant goes back to empty.
                    p[2].Alpha = u > 0.7f ? 1 - (u - 0.7f) / 0.3f * 0.95f : 1;
                }
            }, null, 0)
        {
            Sound = EffectSounds.TeaPotTap,
            AddBehaviour = go => go.AddComponent<TeaPot>(),
        };
    }
}
