using System.Buffers.Binary;
using System.Text;

namespace Packager;

/// <summary>The icon containers the desktops read, put together from PNG pictures of the icon.</summary>
public static class IconFiles
{
    /// <summary>The sizes in the Windows .ico (256 is the largest the format names).</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>The Linux hicolor theme's usual sizes.</summary>
    public static readonly int[] PngSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>macOS icon types with the pixel size each holds (the @2x types hold twice their point size).</summary>
    public static readonly (string type, int pixels)[] IcnsTypes =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    };

    /// <summary>A Windows icon: a directory of PNG-compressed images (read by Windows Vista and later).</summary>
    public static byte[] Ico(Func<int, byte[]> png, IReadOnlyList<int> sizes)
    {
        var images = sizes.Select(s => png(s)).ToArray();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)sizes.Count);
        int offset = 6 + 16 * sizes.Count;
        for (int i = 0; i < sizes.Count; i++)
        {
            if (sizes[i] is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(sizes), sizes[i], "an .ico image is 1 to 256 px");
            w.Write((byte)(sizes[i] == 256 ? 0 : sizes[i])); // 0 stands for 256
            w.Write((byte)(sizes[i] == 256 ? 0 : sizes[i]));
            w.Write((byte)0); w.Write((byte)0);
            w.Write((ushort)1); w.Write((ushort)32);
            w.Write(images[i].Length); w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var img in images) w.Write(img);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>A macOS icon family: 'icns', its length, then typed PNG entries, every length big-endian.</summary>
    public static byte[] Icns(Func<int, byte[]> png)
    {
        var cache = new Dictionary<int, byte[]>();
        var entries = IcnsTypes.Select(t => (t.type, data: cache.TryGetValue(t.pixels, out var d) ? d : cache[t.pixels] = png(t.pixels))).ToArray();
        int total = 8 + entries.Sum(e => 8 + e.data.Length);
        var outp = new byte[total];
        Encoding.ASCII.GetBytes("icns", outp.AsSpan(0, 4));
        BinaryPrimitives.WriteInt32BigEndian(outp.AsSpan(4), total);
        int at = 8;
        foreach (var (type, data) in entries)
        {
            Encoding.ASCII.GetBytes(type, outp.AsSpan(at, 4));
            BinaryPrimitives.WriteInt32BigEndian(outp.AsSpan(at + 4), 8 + data.Length);
            data.CopyTo(outp.AsSpan(at + 8));
            at += 8 + data.Length;
        }
        return outp;
    }
}
