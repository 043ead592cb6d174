/*
 * Samples pixels of the icon AppIcon draws, then walks the .ico and .icns bytes from IconFiles by
 * the offsets and lengths written in them. PackageFiles.PngSize reads each embedded picture's own
 * header, so the size a container states is compared with the size its picture has.
 */
using System.Buffers.Binary;
using System.Text;
using Packager;
using Xunit;

namespace Singalong.Package.Tests;

/// <summary>The icon the game draws, and the containers Windows and macOS read it from.</summary>
public class IconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_icon_is_a_tile_on_a_transparent_square(int size)
    {
        using var b = AppIcon.Draw(size);
        Assert.Equal((size, size), (b.Width, b.Height));
        Assert.Equal(0, b.GetPixel(0, 0).Alpha);                  // rounded corner
        Assert.Equal(255, b.GetPixel(size / 2, size / 2).Alpha);  // the face
        Assert.Equal(size * size * 4, AppIcon.Rgba(size).Length);
        // bright art, not a dark blot: the tile's middle row holds colour
        var row = Enumerable.Range(0, size).Select(x => b.GetPixel(x, size / 2)).Where(c => c.Alpha == 255).ToList();
        // Transparent and half-transparent pixels are left out of the row, so the average below
        // measures the tile alone; at size 16 at least 9 opaque pixels are needed.
        Assert.True(row.Count > size / 2);
        Assert.True(row.Average(c => (c.Red + c.Green + c.Blue) / 3.0) > 90, "the icon is too dark");
    }

    [Fact]
    public void The_ico_lists_each_size_with_a_png_of_that_size_where_it_says()
    {
        var ico = IconFiles.Ico(AppIcon.Png, IconFiles.IcoSizes);
        // Two reserved bytes, then type 1 for an icon, little-endian.
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, ico[..4]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        // A 6-byte header and one 16-byte entry per image come first, so the first picture must
        // start here.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var e = ico.AsSpan(6 + 16 * i, 16);
            // The width has a single byte, in which 256 is written as 0.
            int w = e[0] == 0 ? 256 : e[0];
            Assert.Equal(IconFiles.IcoSizes[i], w);
            int length = BinaryPrimitives.ReadInt32LittleEndian(e[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(e[12..]);
            Assert.Equal(end, offset); // images follow each other without gaps
            Assert.Equal((w, w), PackageFiles.PngSize(ico.AsSpan(offset, length)));
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_chains_its_typed_entries_to_its_stated_length()
    {
        var icns = IconFiles.Icns(AppIcon.Png);
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var seen = new Dictionary<string, (int, int)?>();
        for (int at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length counts its own 8-byte header, so 9 is the least that holds data.
            // The check also keeps the slice below in bounds and the loop moving forward.
            Assert.InRange(length, 9, icns.Length - at);
            seen[type] = PackageFiles.PngSize(icns.AsSpan(at + 8, length - 8));
            at += length;
        }
        foreach (var (type, pixels) in IconFiles.IcnsTypes) Assert.Equal((pixels, pixels), seen[type]);
        // An entry of a type that IcnsTypes does not list would raise this count.
        Assert.Equal(IconFiles.IcnsTypes.Length, seen.Count);
    }
}
