using System.IO.Compression;
using Packager;

// The package builder's helper (tools/package/build.sh):
//   icons DIR          singalong-stage-<N>.png at the hicolor sizes, singalong-stage.ico (Windows), singalong-stage.icns (macOS)
//   zip FOLDER OUT     FOLDER (itself as the archive's top entry) into OUT.zip, keeping the executables' mode bits
if (args.Length == 2 && args[0] == "icons")
{
    var dir = Path.GetFullPath(args[1]);
    Directory.CreateDirectory(dir);
    var pngs = new Dictionary<int, byte[]>();
    byte[] Png(int size) => pngs.TryGetValue(size, out var p) ? p : pngs[size] = AppIcon.Png(size);
    foreach (int s in IconFiles.PngSizes) File.WriteAllBytes(Path.Combine(dir, $"singalong-stage-{s}.png"), Png(s));
    File.WriteAllBytes(Path.Combine(dir, "singalong-stage.ico"), IconFiles.Ico(Png, IconFiles.IcoSizes));
    File.WriteAllBytes(Path.Combine(dir, "singalong-stage.icns"), IconFiles.Icns(Png));
    Console.WriteLine("icons written to " + dir);
    return 0;
}
if (args.Length == 3 && args[0] == "zip")
{
    var folder = Path.GetFullPath(args[1]);
    if (!Directory.Exists(folder)) { Console.Error.WriteLine("Packager: no folder " + folder); return 1; }
    var outFile = Path.GetFullPath(args[2]);
    File.Delete(outFile);
    // the folder itself is the archive's top entry; on Unix the files' mode bits go into the archive
    ZipFile.CreateFromDirectory(folder, outFile, CompressionLevel.SmallestSize, includeBaseDirectory: true);
    Console.WriteLine("wrote " + outFile);
    return 0;
}
Console.Error.WriteLine("usage: Packager icons OUTPUT_DIR | Packager zip FOLDER OUTPUT.zip");
return 2;
