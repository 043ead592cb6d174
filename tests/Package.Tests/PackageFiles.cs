/*
 * Loads a .zip or a gzipped tar wholly into memory as one dictionary, so the package tests can
 * look up files the same way for every platform. Two small byte helpers read a PNG's size and
 * search for a byte sequence.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;

namespace Singalong.Package.Tests;

/// <summary>Reading what a package holds: its entries' names, bytes and Unix modes, and PNG sizes.</summary>
public static class PackageFiles
{
    public sealed record Entry(string Name, byte[] Data, int Mode, bool IsDirectory);

    /// <summary>
    /// Keys are full paths inside the archive without a trailing slash, directories included; of
    /// two entries with one name the later wins. A name not ending in .zip is read as a gzipped
    /// tar.
    /// </summary>
    public static Dictionary<string, Entry> Read(string archive)
    {
        var entries = new Dictionary<string, Entry>();
        if (archive.EndsWith(".zip"))
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var e in zip.Entries)
            {
                using var s = e.Open();
                using var ms = new MemoryStream();
                s.CopyTo(ms);
                var name = e.FullName.TrimEnd('/');
                // A zip made with Unix modes keeps them in the upper 16 bits; the mask drops the
                // file type, so 0x81ED becomes 0x1ED, octal 755.
                entries[name] = new Entry(name, ms.ToArray(), (e.ExternalAttributes >> 16) & 0xFFF, e.FullName.EndsWith('/'));
            }
            return entries;
        }
        using var file = File.OpenRead(archive);
        using var gz = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gz);
        while (tar.GetNextEntry() is { } t)
        {
            var name = t.Name.TrimEnd('/');
            var ms = new MemoryStream();
            // An entry without data, such as a directory, has no stream and gets an empty array.
            t.DataStream?.CopyTo(ms);
            entries[name] = new Entry(name, ms.ToArray(), (int)t.Mode, t.EntryType == TarEntryType.Directory);
        }
        return entries;
    }

    /// <summary>Width and height from a PNG's header, or null when the bytes are not a PNG.</summary>
    public static (int w, int h)? PngSize(ReadOnlySpan<byte> png)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // Width and height are big-endian at bytes 16 and 20, after the signature and the first
        // chunk's length and type, so 24 bytes are needed.
        if (png.Length < 24 || !png[..8].SequenceEqual(signature)) return null;
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    public static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;
}
