/*
 * Checks the tappable scenery objects, the backdrops with their thumbnails, and the instrument
 * pictures. Most scenery tests take their rows from Ids, which lists SceneryArt.All, so an object
 * added there is tested without further work here. Motion is checked by letting a descriptor fill
 * a PartPose array, one entry per part in part order, and comparing it with the rest pose.
 * Pictures are checked by drawing an ArtPiece into a bitmap through Paint and reading its pixels.
 */
using SkiaSharp;
using Xunit;

namespace Singalong.Tests.Art;

public class SceneryArtTests
{
    /// <summary>
    /// Ids are grouped by background: 0 to 8 on background 0, 9 to 17 on 1, 18 to 27 on 2. Names
    /// are compared letter by letter, so their spelling and capitals are part of what is fixed
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0, "BurnerAnim", 0)] [InlineData(1, "FridgeAnim", 0)] [InlineData(2, "FruitBasketAnim", 0)]
    [InlineData(3, "knifeAnim", 0)] [InlineData(4, "PotAnim", 0)] [InlineData(5, "PotatoAnim", 0)]
    [InlineData(6, "SpoonsAnim", 0)] [InlineData(7, "TeaCupAnim", 0)] [InlineData(8, "TeaPotAnim", 0)]
    [InlineData(9, "CometAnim", 1)] [InlineData(10, "MarsAnim", 1)] [InlineData(11, "MoonAnim", 1)]
    [InlineData(12, "AstronautAnim", 1)] [InlineData(13, "SatelliteAnim", 1)] [InlineData(14, "SaturnAnim", 1)]
    [InlineData(15, "StarAnim", 1)] [InlineData(16, "TelescopeAnim", 1)] [InlineData(17, "UFOAnim", 1)]
    [InlineData(18, "AdvertisementboardAnim", 2)] [InlineData(19, "BusAnim", 2)] [InlineData(20, "CarAnim", 2)]
    [InlineData(21, "DogAnim", 2)] [InlineData(22, "ManholesAnim", 2)] [InlineData(23, "PegionAnim", 2)]
    [InlineData(24, "PuddleAnim", 2)] [InlineData(25, "SignalAnim", 2)] [InlineData(26, "SignboardAnim", 2)]
    [InlineData(27, "StreetLightAnim", 2)]
    public void Each_id_is_the_named_object_of_its_background(int id, string name, int background)
    {
        var d = SceneryArt.Get(id);
        Assert.Equal(id, d.Id);
        Assert.Equal(name, d.ObjectName);
        Assert.Equal(background, d.Background);
    }

    [Fact]
    public void The_objects_are_the_analytics_numbers_and_unknown_ids_are_refused()
    {
        // The constants are bytes, and a boxed byte can be unboxed just as a byte, so the cast
        // goes through byte before int; a direct cast to int would throw.
        var numbers = typeof(BGCharId).GetFields().Where(f => f.IsLiteral).Select(f => (int)(byte)f.GetRawConstantValue()!).OrderBy(v => v);
        Assert.Equal(numbers, SceneryArt.All.Select(d => d.Id));
        // All.Count is the first number past the end, because the ids match the positions in the
        // list.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneryArt.Get(SceneryArt.All.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneryArt.Get(-1));
    }

    /// <summary>
    /// Read by xUnit through MemberData, which wants one object array per test case and a public
    /// static member.
    /// </summary>
    public static IEnumerable<object[]> Ids => SceneryArt.All.Select(d => new object[] { d.Id });

    [Theory]
    [MemberData(nameof(Ids))]
    public void Tap_starts_and_ends_at_rest_and_stays_finite_between(int id)
    {
        var d = SceneryArt.Get(id);
        Assert.InRange(d.TapLength, 0.8f, 2.4f);
        // One buffer is reused for all samples, so SampleTap has to write each part anew; a value
        // left from an earlier time would show up as a false pose.
        var poses = new PartPose[d.Parts.Length];
        // Both ends must be the rest pose so that a tap can begin from and return to it without a
        // visible jump.
        foreach (var t in new[] { 0f, d.TapLength })
        {
            d.SampleTap(t, poses);
            for (var i = 0; i < poses.Length; i++)
                AssertRest(poses[i], $"{d.ObjectName} part {d.Parts[i].Name} at t={t}");
        }
        var moved = false;
        // Takes the 39 moments strictly inside the tap, since the two ends have just been checked.
        for (var k = 1; k < 40; k++)
        {
            d.SampleTap(d.TapLength * k / 40f, poses);
            for (var i = 0; i < poses.Length; i++)
            {
                var p = poses[i];
                // Adding the fields tests them in one go: a NaN or an infinity in any of them
                // makes the sum non-finite.
                Assert.True(float.IsFinite(p.X + p.Y + p.Rotation + p.ScaleX + p.ScaleY + p.Alpha), d.ObjectName);
                Assert.InRange(p.Variant, 0, d.Parts[i].Variants.Length - 1);
                moved |= !IsRest(p);
            }
        }
        Assert.True(moved, $"{d.ObjectName} does not move when tapped");
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Idle_loops_seamlessly(int id)
    {
        var d = SceneryArt.Get(id);
        // An object without an idle motion has nothing to loop and passes.
        if (d.SampleIdle is null) return;
        Assert.True(d.IdleLength > 0);
        var a = new PartPose[d.Parts.Length];
        var b = new PartPose[d.Parts.Length];
        d.SampleIdle(0, a);
        d.SampleIdle(d.IdleLength, b);
        for (var i = 0; i < a.Length; i++)
        {
            Assert.Equal(a[i].Variant, b[i].Variant);
            Assert.Equal(a[i].X, b[i].X, 0.5f);
            Assert.Equal(a[i].Y, b[i].Y, 0.5f);
            // Angles are compared modulo a full turn, so a part that spins from 0 to 360 degrees
            // in one loop counts as seamless: the remainder of 360 by 360 is 0.
            Assert.Equal(0, Math.Abs(Math.IEEERemainder(a[i].Rotation - b[i].Rotation, 360)), 0.5);
            Assert.Equal(a[i].ScaleX, b[i].ScaleX, 0.01f);
            Assert.Equal(a[i].ScaleY, b[i].ScaleY, 0.01f);
        }
    }

    /// <summary>
    /// Each parent must already have been seen when its child is reached. That rules out cycles and
    /// missing parents, and lets a single forward pass place all the parts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ids))]
    public void Rig_is_a_tree_whose_parents_come_first(int id)
    {
        var d = SceneryArt.Get(id);
        Assert.InRange(d.Parts.Length, 1, 5);
        Assert.Null(d.Parts[0].Parent);
        var seen = new HashSet<string>();
        foreach (var p in d.Parts)
        {
            if (p.Parent is not null) Assert.Contains(p.Parent, seen);
            Assert.True(seen.Add(p.Name), $"{d.ObjectName}: part {p.Name} doubled");
            Assert.NotEmpty(p.Variants);
        }
        // Two parts with the same Order would leave it open which one is drawn on top.
        Assert.Equal(d.Parts.Length, d.Parts.Select(p => p.Order).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Collider_is_finger_sized_and_clear_of_the_bottom_strip_and_top_controls(int id)
    {
        var d = SceneryArt.Get(id);
        Assert.True(d.ColliderWidth >= 1.2f && d.ColliderHeight >= 1.2f, $"{d.ObjectName} is too small to tap");
        var cx = d.WorldX + d.ColliderOffsetX;
        var cy = d.WorldY + d.ColliderOffsetY;
        // The collider is centred on the world position plus its offset, with y growing upwards. A
        // centre at y 3.5 with height 1.2 spans 2.9 to 4.1.
        var (l, r, b, t) = (cx - d.ColliderWidth / 2, cx + d.ColliderWidth / 2, cy - d.ColliderHeight / 2, cy + d.ColliderHeight / 2);
        Assert.True(b >= -2.6f, $"{d.ObjectName} reaches into the music buttons");
        Assert.True(t <= 4.4f, $"{d.ObjectName} reaches into the top bar");
        // Leaves after the size and height checks, so these two are still kept clear of the music
        // buttons and the top bar; just the sideways limits are waived.
        if (d.Id is 19 or 17) return; // the bus drives across and the UFO flies where it is sent
        Assert.True(l >= -9.7f && r <= 9.7f, $"{d.ObjectName} is off the 16:9 screen");
        Assert.False(t > 3.9f && (l < -8f || r > 8f), $"{d.ObjectName} is under a corner button");
        // Applies where the collider overlaps the middle strip from -3.3 to 3.3. A top edge of
        // exactly 4.1 passes there, 4.2 fails.
        Assert.False(t > 4.1f && l < 3.3f && r > -3.3f, $"{d.ObjectName} is under the happiness bar");
    }

    [Fact]
    public void Moving_things_are_drawn_over_the_static_scenery_and_keep_to_the_road()
    {
        // The highest order among the objects other than UFO (17), bus (19) and car (20); each of
        // those three must lie above it.
        var statics = SceneryArt.All.Where(d => d.Id is not (17 or 19 or 20)).Max(d => d.SortingOrder);
        foreach (var id in new[] { 17, 19, 20 }) Assert.True(SceneryArt.Get(id).SortingOrder > statics);
        Assert.All(SceneryArt.All, d => Assert.InRange(d.SortingOrder, 10, 40));
        var bus = SceneryArt.Get(19);
        var car = SceneryArt.Get(20);
        // A lower y is nearer to the viewer, so the car needs both the smaller y and the larger
        // sorting order.
        Assert.True(car.WorldY < bus.WorldY, "the car drives in the nearer lane");
        Assert.True(car.SortingOrder > bus.SortingOrder, "the nearer car is drawn over the bus");
        Assert.InRange(bus.WorldY, 1.5f, 2.2f);
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)]
    public void Backdrop_and_thumbnail_paint_a_full_opaque_picture(int bg)
    {
        var backdrop = BackgroundArt.Backdrop(bg);
        // the stage's 2400 × 1080 plus a bleed on every side for the widest and the tallest screens
        Assert.Equal((2400f + 2 * BackgroundArt.BleedX, 1080f + 2 * BackgroundArt.BleedY), (backdrop.Width, backdrop.Height));
        // A tenth of full size keeps the bitmap small. Paint rounds sizes up, so a last row or
        // column that the picture covers just in part would show an alpha below 255 here.
        using var big = Paint(backdrop, 0.1f);
        int w = big.Width - 1, h = big.Height - 1;
        foreach (var (x, y) in new[] { (0, 0), (w, 0), (0, h), (w, h), (w / 2, h / 2), (w / 2, 0), (w / 2, h) })
            Assert.Equal(255, big.GetPixel(x, y).Alpha);
        var thumb = BackgroundArt.Thumbnail(bg);
        Assert.InRange(thumb.Width, 180, 260);
        using var small = Paint(thumb, 1);
        Assert.Equal(255, small.GetPixel((int)thumb.Width / 2, (int)thumb.Height / 2).Alpha);
        Assert.Equal(0, small.GetPixel(1, 1).Alpha); // rounded corner
    }

    [Fact]
    public void The_three_backdrops_differ()
    {
        var means = Enumerable.Range(0, 3).Select(bg =>
        {
            using var b = Paint(BackgroundArt.Backdrop(bg), 0.05f);
            // Packs the three channels into one number with a different weight each and averages
            // it over the picture, giving one value per backdrop to compare.
            return b.Pixels.Average(p => p.Red + p.Green * 256.0 + p.Blue * 65536.0);
        }).ToArray();
        Assert.Equal(3, means.Distinct().Count());
    }

    [Fact]
    public void Eight_instrument_pictures_each_drawn()
    {
        var pics = InstrumentArt.Pictures();
        Assert.Equal(8, pics.Length);
        Assert.Equal(8, pics.Select(p => p.Name).Distinct().Count());
        foreach (var p in pics)
        {
            using var bmp = Paint(p, 1);
            // Any pixel that is not fully transparent counts, and more than a fifth of the picture
            // must be covered.
            Assert.True(bmp.Pixels.Count(px => px.Alpha > 0) > bmp.Width * bmp.Height / 5, $"{p.Name} is nearly empty");
        }
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it. The scale is set before drawing, so
    /// the art keeps drawing in its own units, and the transparent start means that any alpha found
    /// afterwards was painted by the art.
    /// </summary>
    static SKBitmap Paint(ArtPiece art, float scale)
    {
        var bmp = new SKBitmap((int)MathF.Ceiling(art.Width * scale), (int)MathF.Ceiling(art.Height * scale));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        c.Scale(scale);
        art.Draw(c);
        return bmp;
    }

    /// <summary>
    /// Rest means no offset, full size, full alpha and the first variant. Rotation is taken modulo
    /// 360, so a tap that ends after a whole spin is at rest.
    /// </summary>
    static bool IsRest(PartPose p) =>
        Math.Abs(p.X) < 1e-3 && Math.Abs(p.Y) < 1e-3 && Math.Abs(Math.IEEERemainder(p.Rotation, 360)) < 1e-3 &&
        Math.Abs(p.ScaleX - 1) < 1e-3 && Math.Abs(p.ScaleY - 1) < 1e-3 && Math.Abs(p.Alpha - 1) < 1e-3 && p.Variant == 0;

    /// <summary>
    /// Prints all the fields, because a bare true/false failure would not tell which one is off.
    /// </summary>
    static void AssertRest(PartPose p, string what) => Assert.True(IsRest(p), $"{what} is not at rest: " +
        $"x={p.X} y={p.Y} rot={p.Rotation} sx={p.ScaleX} sy={p.ScaleY} a={p.Alpha} v={p.Variant}");
}
