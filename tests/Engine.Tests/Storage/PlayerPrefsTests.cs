/*
 * Checks how PlayerPrefs keeps settings between launches in the settings.json of the folder given
 * to Open: round trips, a missing file, values of another kind and files it cannot use. A test
 * takes an EngineSandbox and a SettingsFolder, may first write the file by hand, calls Open, then
 * compares the getters, the files on disk and the sandbox's log. PlayerPrefs is static, so each
 * test has to open its own folder before it reads or sets a value.
 */
using System.Text;
using System.Text.Json.Nodes;
using Singalong.Engine.Core;
using Singalong.Engine.Runtime;
using Singalong.Engine.Storage;
using Xunit;

namespace Singalong.Engine.Tests.Storage;

public class PlayerPrefsTests
{
    /// <summary>The next launch of the same install: fresh engine statics, the same folder.</summary>
    private static void Relaunch(string dir)
    {
        // The reset comes before Open, so that the values read afterwards come from the file and
        // not from memory.
        EngineRuntime.Reset(DateTime.UtcNow);
        PlayerPrefs.Open(dir);
    }

    [Fact]
    public void Values_survive_a_reopen_and_deleted_keys_stay_deleted()
    {
        using var s = new EngineSandbox();
        using var folder = new SettingsFolder();
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("volume", 7);
        PlayerPrefs.SetInt("negative", int.MinValue);
        PlayerPrefs.SetString("hero", "Uga");
        PlayerPrefs.SetString("unicode", "Straße ♪ \"quoted\" \\ \n tab\t");
        PlayerPrefs.SetString("empty", "");
        PlayerPrefs.SetInt("gone", 1);
        PlayerPrefs.DeleteKey("gone");
        PlayerPrefs.SetInt("volume", 8); // the last write wins

        // Save is not called before this, so the setters and DeleteKey must have reached the disk
        // by themselves.
        Relaunch(folder.Path);

        Assert.Equal(8, PlayerPrefs.GetInt("volume"));
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("negative"));
        Assert.Equal("Uga", PlayerPrefs.GetString("hero"));
        Assert.Equal("Straße ♪ \"quoted\" \\ \n tab\t", PlayerPrefs.GetString("unicode"));
        Assert.True(PlayerPrefs.HasKey("empty"));
        // A stored empty string counts as a value, so the default passed here must not replace it.
        Assert.Equal("", PlayerPrefs.GetString("empty", "default"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(-1, PlayerPrefs.GetInt("gone", -1));
        Assert.Empty(folder.SetAside());
        // SetAside leaves the .tmp file out of its list, so a leftover one needs this check of its
        // own.
        Assert.False(File.Exists(folder.File + ".tmp"));
    }

    [Fact]
    public void Missing_file_starts_empty_and_writes_nothing_until_something_is_set()
    {
        using var s = new EngineSandbox();
        using var folder = new SettingsFolder();
        // Neither "not" nor "yet" exists, so Open has to accept a missing folder and the later
        // write has to create both levels.
        var dir = Path.Combine(folder.Path, "not", "yet");
        PlayerPrefs.Open(dir);
        Assert.False(PlayerPrefs.HasKey("x"));
        Assert.Equal(3, PlayerPrefs.GetInt("x", 3));
        PlayerPrefs.Save();
        Assert.False(File.Exists(Path.Combine(dir, "settings.json")));
        PlayerPrefs.SetString("x", "y");
        PlayerPrefs.Save();
        Assert.True(File.Exists(Path.Combine(dir, "settings.json")));
        Assert.Empty(s.Log);
    }

    /// <summary>Hand-edited or older files: a value of another kind reads as the default, the rest still loads.</summary>
    [Theory]
    [InlineData("\"12\"", 5, "12")]         // a string is not an int
    [InlineData("12", 12, "x")]             // an int is not a string
    [InlineData("1.5", 5, "x")]
    [InlineData("3000000000", 5, "x")]      // beyond int
    [InlineData("true", 5, "x")]
    [InlineData("null", 5, "x")]
    [InlineData("{\"k\":1}", 5, "x")]
    [InlineData("[1,2]", 5, "x")]
    [InlineData("\"hello\"", 5, "hello")]
    public void ValueOfTheWrongKindReadsAsTheDefault(string json, int expectedInt, string expectedString)
    {
        using var s = new EngineSandbox();
        using var folder = new SettingsFolder();
        // Doubled braces stand for single ones in an interpolated string: the 1.5 row writes {
        // "key": 1.5, "other": 42 }.
        File.WriteAllText(folder.File, $"{{ \"key\": {json}, \"other\": 42 }}");
        PlayerPrefs.Open(folder.Path);

        // The defaults passed here are 5 and "x", so a row expecting them says the value was
        // refused: the quoted "12" gives 5 as an int but "12" as a string.
        Assert.Equal(expectedInt, PlayerPrefs.GetInt("key", 5));
        Assert.Equal(expectedString, PlayerPrefs.GetString("key", "x"));
        Assert.Equal(42, PlayerPrefs.GetInt("other"));
        Assert.Empty(folder.SetAside());
    }

    [Fact]
    public void File_with_a_byte_order_mark_still_loads()
    {
        using var s = new EngineSandbox();
        using var folder = new SettingsFolder();
        // WriteAllText puts this encoding's byte order mark in front of the opening brace.
        File.WriteAllText(folder.File, "{\"volume\": 3}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        PlayerPrefs.Open(folder.Path);
        Assert.Equal(3, PlayerPrefs.GetInt("volume"));
        Assert.Empty(s.Log);
    }

    /// <summary>
    /// Some rows do not parse at all, others are valid JSON whose root is not an object, such as 42
    /// or [1, 2, 3]; both sorts must be treated alike. Bytes are used because not every row is
    /// text.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "not json", Encoding.UTF8.GetBytes("{ volume: 3") },
        { "cut off", Encoding.UTF8.GetBytes("{\"volume\": 3, \"hero\": \"Ja") },
        { "empty", Array.Empty<byte>() },
        { "array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "bare number", Encoding.UTF8.GetBytes("42") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "binary", new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0x80, 0x81, 0x00, 0x22 } },
        { "zeros from a lost write", new byte[512] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_file_is_set_aside_with_its_bytes_and_the_game_starts_with_defaults(string what, byte[] bytes)
    {
        using var s = new EngineSandbox();
        using var folder = new SettingsFolder();
        File.WriteAllBytes(folder.File, bytes);

        PlayerPrefs.Open(folder.Path);

        Assert.False(PlayerPrefs.HasKey("volume"), what);
        Assert.Equal(9, PlayerPrefs.GetInt("volume", 9));
        var aside = Assert.Single(folder.SetAside());
        Assert.StartsWith("settings.json", Path.GetFileName(aside));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The file is moved, not copied, which leaves its name free for the next save.
        Assert.False(File.Exists(folder.File));
        // Only warnings are counted: there must be exactly one, and it names both the settings
        // file and the copy.
        var warning = Assert.Single(s.Log, l => l.level == LogLevel.Warning);
        Assert.Contains(folder.File, warning.text);
        Assert.Contains(Path.GetFileName(aside), warning.text);

        // the game goes on: new settings are written and read back on the next launch
        PlayerPrefs.SetInt("volume", 4);
        Relaunch(folder.Path);
        Assert.Equal(4, PlayerPrefs.GetInt("volume"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Two_broken_files_in_a_row_are_both_kept()
    {
        using var s = new EngineSandbox();
        using var folder = new SettingsFolder();
        File.WriteAllText(folder.File, "first broken");
        PlayerPrefs.Open(folder.Path);
        // The first Open moved the file away, so this makes a new one; its copy needs a different
        // name or it would overwrite the first.
        File.WriteAllText(folder.File, "second broken");
        PlayerPrefs.Open(folder.Path);

        // Directory.GetFiles promises no order, so the texts are sorted before the comparison.
        var kept = folder.SetAside().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first broken", "second broken" }, kept);
    }

    [Fact]
    public void Saved_file_is_a_json_object_of_the_values()
    {
        using var s = new EngineSandbox();
        using var folder = new SettingsFolder();
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.SetString("a", "one");
        PlayerPrefs.Save();

        var obj = Assert.IsType<JsonObject>(JsonNode.Parse(File.ReadAllText(folder.File)));
        Assert.Equal(2, obj["b"]!.GetValue<int>());
        Assert.Equal("one", obj["a"]!.GetValue<string>());
        // The count shows that nothing but the two values is written, for example no extra
        // bookkeeping key.
        Assert.Equal(2, obj.Count);
    }
}
