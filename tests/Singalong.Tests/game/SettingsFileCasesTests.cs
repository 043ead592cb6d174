/*
 * Puts one kind of broken or odd entry at a time where the game looks for settings.json, starts
 * the game on that folder and checks what it logs, keeps and renames. Arrange builds the entry and
 * returns the outcome to expect, or null to skip the case. Snapshot fingerprints the folder before
 * the start and again after a save, so a renamed entry can be recognised by its content. A second
 * start on the same folder shows that the repair and the next change reached the disk. Two more
 * tests cover a folder that refuses writes and a folder that takes the file's name during play.
 */
using System.Runtime.InteropServices;
using System.Text;
using Singalong.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Tests.Game;

/// <summary>
/// Whatever sits where the settings file belongs, the game starts, says why, sets aside what is broken with its
/// bytes kept, keeps every good value it can, and keeps the next change a parent makes.
/// </summary>
public partial class SettingsFileCasesTests : IDisposable
{
    private readonly TempFolder _folder = TempFolder.Create("cases");
    private string Dir => _folder.Path;
    private readonly ITestOutputHelper _out;
    private string File_ => Path.Combine(Dir, "settings.json");

    /// <summary>
    /// xUnit builds a new instance for each case, so every case gets its own folder and sees
    /// nothing another one left.
    /// </summary>
    public SettingsFileCasesTests(ITestOutputHelper output) { _out = output; Directory.CreateDirectory(Dir); }

    public void Dispose()
    {
        _folder.Dispose();
    }

    /// <summary>
    /// The body is generated at build time, which is why this method and the class are partial.
    /// libc is looked up at the first call, so a system without it must be skipped before calling.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MkFifo(string path, uint mode);

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>What the case expects: the entries set aside (or copied aside), whether the good value survives, whether the game complains.</summary>
    private sealed record Expect(string[] SetAside, bool MusicKept, bool Warns = true);

    /// <summary>
    /// Warns stays true by default: the file is renamed, music falls back to 0 and a warning is
    /// due.
    /// </summary>
    private static readonly Expect Broken = new(new[] { "settings.json" }, MusicKept: false);

    /// <summary>
    /// Each string is both a test case and a label in Arrange's switch; one added here without a
    /// label there ends in the ArgumentException.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "empty", "truncated", "garbage", "50 MB", "deep nesting", "array", "null", "byte-order mark", "duplicate keys",
        "wrong kinds", "a folder", "a folder in the temporary file's place", "a pipe", "a link to a device",
        "a dangling link", "unreadable",
    };

    /// <summary>Builds the case in the data folder; null when this machine cannot make it (with the reason printed).</summary>
    private Expect? Arrange(string what)
    {
        switch (what)
        {
            case "empty": File.WriteAllBytes(File_, Array.Empty<byte>()); return Broken;
            case "truncated": File.WriteAllText(File_, "{\"music\": 1, \"sound\": 0, \"user"); return Broken;
            case "garbage":
            {
                // The fixed seed gives the same 700 bytes on each run, so a failure can be
                // repeated.
                var bytes = new byte[700];
                new System.Random(7).NextBytes(bytes);
                File.WriteAllBytes(File_, bytes);
                return Broken;
            }
            // Well-formed JSON, so size is the only thing wrong: 50 chunks of 1,048,576 letters
            // make 52,428,800 bytes plus the short frame. The using closes the file as the block
            // is left, before the game opens it.
            case "50 MB":
            {
                using var f = File.Create(File_);
                f.Write(Utf8("{\"music\": 1, \"pad\": \""));
                var chunk = Utf8(new string('a', 1 << 20));
                for (int i = 0; i < 50; i++) f.Write(chunk);
                f.Write(Utf8("\"}"));
                return Broken;
            }
            // The 5000 brackets are balanced, so only the depth can make a parser refuse this.
            case "deep nesting": File.WriteAllText(File_, "{\"music\": 1, \"deep\": " + new string('[', 5000) + new string(']', 5000) + "}"); return Broken;
            case "array": File.WriteAllText(File_, "[{\"music\": 1}]"); return Broken;
            case "null": File.WriteAllText(File_, "null"); return Broken;
            // The three bytes EF BB BF are the UTF-8 mark in front of a good file; it has to load
            // without a warning and without being renamed.
            case "byte-order mark": File.WriteAllBytes(File_, [0xEF, 0xBB, 0xBF, .. Utf8("{\"music\": 1}")]); return new(Array.Empty<string>(), true, Warns: false);
            // Both entries say 1, so the value is clear whichever one a parser takes: music
            // survives although the file is set aside.
            case "duplicate keys": File.WriteAllText(File_, "{\"music\": 1, \"music\": 1, \"sound\": 0}"); return new(new[] { "settings.json" }, MusicKept: true);
            // Only the values of the wrong kind are lost here. The file is not set aside, music
            // keeps its 1, and a warning is still expected.
            case "wrong kinds": File.WriteAllText(File_, "{\"music\": 1, \"sound\": \"loud\", \"userID\": 12345, \"physicalDay\": [1]}"); return new(Array.Empty<string>(), true);
            case "a folder":
                Directory.CreateDirectory(File_);
                File.WriteAllText(Path.Combine(File_, "note.txt"), "kept");
                return Broken;
            // The settings themselves are good; what is in the way is settings.json.tmp, so that
            // is the entry expected under a new name.
            case "a folder in the temporary file's place":
                File.WriteAllText(File_, "{\"music\": 1}");
                Directory.CreateDirectory(File_ + ".tmp");
                return new(new[] { "settings.json.tmp" }, MusicKept: true);
            case "a pipe":
                if (OperatingSystem.IsWindows()) return Skip("no named pipes in the file system here");
                Assert.Equal(0, MkFifo(File_, 0x1B6));
                return Broken;
            // /dev/zero never reports an end, so reading it to the end as if it were a plain file
            // would not finish.
            case "a link to a device":
                if (!File.Exists("/dev/zero")) return Skip("no /dev/zero");
                File.CreateSymbolicLink(File_, "/dev/zero");
                return Broken;
            case "a dangling link": File.CreateSymbolicLink(File_, Path.Combine(Dir, "gone")); return Broken;
            case "unreadable":
                if (OperatingSystem.IsWindows()) return Skip("no permission bits here");
                // Permission bits do not stop root, so only an ordinary user can use a file with
                // all of them removed.
                if (!Environment.IsPrivilegedProcess)
                {
                    File.WriteAllText(File_, "{\"music\": 1}");
                    File.SetUnixFileMode(File_, UnixFileMode.None);
                    return Broken;
                }
                // root reads any file; a write-only kernel file is one it cannot
                var target = Directory.Exists("/sys/bus")
                    ? Directory.GetDirectories("/sys/bus").Select(d => Path.Combine(d, "uevent")).FirstOrDefault(CannotRead)
                    : null;
                if (target == null) return Skip("running as root and no file here refuses root a read");
                File.CreateSymbolicLink(File_, target);
                return Broken;
        }
        throw new ArgumentException(what);
    }

    /// <summary>
    /// A missing file counts as readable, which lets the search in Arrange pass over folders
    /// without a uevent. Opening is enough to find out; nothing is read.
    /// </summary>
    private static bool CannotRead(string path)
    {
        if (!File.Exists(path)) return false;
        try { using var f = File.OpenRead(path); return false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    private Expect? Skip(string reason) { _out.WriteLine("SKIPPED: " + reason); return null; }

    /// <summary>Every entry in the folder with a fingerprint of what it is: a file's bytes, a folder's listing, a link's target.</summary>
    private Dictionary<string, string> Snapshot() => Directory.GetFileSystemEntries(Dir).ToDictionary(p => Path.GetFileName(p), Fingerprint);

    /// <summary>
    /// The order of the checks matters. A link is described by its target and never followed, so
    /// /dev/zero is not read, and folders are walked recursively, so a changed note.txt inside one
    /// changes the result. A file that refuses reading is known by its length alone.
    /// </summary>
    private static string Fingerprint(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return "link to " + info.LinkTarget;
        if (Directory.Exists(path)) return "folder: " + string.Join(",", Directory.GetFileSystemEntries(path).Select(p => Path.GetFileName(p) + "=" + Fingerprint(p)));
        // an empty entry may be a pipe, which would block a read
        if (info.Length == 0) return "nothing in it";
        try { return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path))); }
        catch (UnauthorizedAccessException) { return "unreadable " + info.Length; }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_says_why_keeps_what_it_can_and_saves_the_next_change(string what)
    {
        var expect = Arrange(what);
        if (expect == null) return;
        var before = Snapshot();

        using (var g = GameHost.Start(new GameHostOptions { DataDirectory = Dir }))
        {
            var problems = g.Log.Where(l => l.StartsWith("warning:") || l.StartsWith("error:")).ToList();
            // The complaint may name the settings or usage analytics, but the next check but one
            // demands that it is a warning and not an error.
            if (expect.Warns) Assert.Contains(problems, l => l.Contains("settings") || l.Contains("usage analytics"));
            else Assert.Empty(problems);
            Assert.DoesNotContain(g.Log, l => l.StartsWith("error:"));
            Assert.Equal(expect.MusicKept ? 1 : 0, g.Settings.GetInt("music"));
            // A music value of 1 means muted, so the stored number and the live audio source must
            // agree.
            Assert.Equal(expect.MusicKept, GameEngineManeger.audioSource.mute);

            // what was there is kept, under another name where it was set aside
            g.Settings.Save();
            // Taken after a save, so the renamed entry must also survive the game writing a new
            // settings.json.
            var after = Snapshot();
            foreach (var (name, print) in before)
            {
                // For the folder case, "settings.json" must reappear as "settings.json." plus some
                // suffix with the same fingerprint. The suffix ".tmp" does not count, as that name
                // belongs to the temporary file. A settings.json that is not set aside may be
                // rewritten, so its bytes are not compared.
                if (expect.SetAside.Contains(name))
                    Assert.True(after.Any(a => a.Key.StartsWith(name + ".") && a.Key != name + ".tmp" && a.Value == print), $"{what}: {name} was not kept aside ({string.Join("; ", after.Keys)})");
                else if (name != "settings.json")
                    Assert.Equal(print, after.GetValueOrDefault(name));
            }

            // Sound is 0, missing or unusable in every case, so one tap must give 1. No Save
            // follows: the change has to reach the disk by the tap or by the host closing.
            g.Tap("BtnSettings");
            g.Tap("BtnSound");
            Assert.Equal(1, g.Settings.GetInt("sound"));
        }
        // The second start must be silent, or the player would be warned about the same damage at
        // every launch.
        using (var g = GameHost.Start(new GameHostOptions { DataDirectory = Dir }))
        {
            Assert.Equal(1, g.Settings.GetInt("sound"));
            Assert.Equal(expect.MusicKept ? 1 : 0, g.Settings.GetInt("music"));
            Assert.DoesNotContain(g.Log, l => l.StartsWith("warning:") || l.StartsWith("error:"));
        }
    }

    /// <summary>A broken file that cannot be set aside stays as it is; the game runs on defaults and says, once, that changes are not kept.</summary>
    [Fact]
    public void A_broken_file_in_a_folder_that_cannot_be_written_is_left_alone()
    {
        File.WriteAllText(File_, "{ broken");
        var bytes = File.ReadAllBytes(File_);
        using (var locked = new LockedFolder(Dir))
        {
            // Locking may not work on this machine or for this user; the test then stops with the
            // reason printed.
            if (!locked.Locked) { _out.WriteLine("SKIPPED: " + locked.Reason); return; }
            using (var g = GameHost.Start(new GameHostOptions { DataDirectory = Dir }))
            {
                Assert.Equal(0, g.Settings.GetInt("music"));
                g.Tap("BtnSettings");
                // Three changes and an explicit save give the game several chances to complain,
                // yet the message may appear only once.
                g.Tap("BtnSound");
                g.Tap("BtnSound");
                g.Tap("BtnMusic");
                Assert.Equal(1, g.Settings.GetInt("music"));
                g.Settings.Save();
                Assert.Single(g.Log, l => l.Contains("cannot be kept"));
                Assert.DoesNotContain(g.Log, l => l.Contains("could not be saved"));
            }
            // Compared after the game has closed but while the folder is still locked, so a write
            // at shutdown would show too. The single entry rules out a leftover temporary or
            // renamed copy.
            Assert.Equal(bytes, File.ReadAllBytes(File_));
            Assert.Single(Directory.GetFileSystemEntries(Dir));
        }
    }

    /// <summary>A folder that takes the settings file's name after the start cannot make the changes vanish silently.</summary>
    [Fact]
    public void A_folder_put_in_the_way_while_playing_is_set_aside_at_the_next_save()
    {
        using (var g = GameHost.Start(new GameHostOptions { DataDirectory = Dir }))
        {
            // Saving first puts a proper file in place, so the trouble starts only after a clean
            // launch.
            g.Settings.Save();
            File.Delete(File_);
            Directory.CreateDirectory(File_);
            g.Tap("BtnSettings");
            g.Tap("BtnMusic");
            g.Settings.Save();
            Assert.Contains(g.Log, l => l.StartsWith("warning:") && l.Contains("in the way"));
        }
        // Reading 1 back proves that a real file took the folder's place and holds the change.
        using (var g = GameHost.Start(new GameHostOptions { DataDirectory = Dir })) Assert.Equal(1, g.Settings.GetInt("music"));
    }
}
