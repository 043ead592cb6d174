using System.Text.Json;
using System.Text.Json.Nodes;
using Singalong.Engine.Core;
using Singalong.Engine.Storage;
using Singalong.Testing;
using Xunit;

namespace Singalong.Engine.Tests.Storage;

/// <summary>
/// A child process writes settings as fast as it can and is killed (SIGKILL) at random moments; after every kill
/// the file must hold a whole save: the keys of one round written in order, never half a file, never set aside.
/// </summary>
public class PlayerPrefsAtomicityTests
{
    private const int Rounds = 40;

    [Fact]
    public void Killing_a_writer_at_any_moment_leaves_the_old_or_the_new_file()
    {
        using var s = new EngineSandbox();
        using var folder = new SettingsFolder();
        var random = new System.Random(20240601);
        int stored = 0, killedMidWrite = 0;

        for (int round = 0; round < Rounds; round++)
        {
            int reported = RunAndKill(folder.Path, linesBeforeKill: random.Next(0, 40), spin: random.Next(0, 200_000));
            if (File.Exists(folder.File + ".tmp")) killedMidWrite++;

            var values = ReadWhole(folder.File, round);
            int n = values[^1];
            Assert.True(n >= reported, $"round {round}: a finished save was lost ({n} < {reported})");
            Assert.True(n >= stored, $"round {round}: the file went back from {stored} to {n}");
            stored = n;

            // the game's own reader agrees and sees nothing to set aside
            PlayerPrefs.Open(folder.Path);
            Assert.Equal(n, PlayerPrefs.GetInt("n"));
            Assert.Empty(folder.SetAside());
        }

        Assert.DoesNotContain(s.Log, l => l.level != LogLevel.Info);
        Assert.True(stored > Rounds, $"the writer hardly wrote ({stored} rounds of keys)");
        Assert.True(killedMidWrite > 0, "no kill landed inside a write; the test proves nothing");
    }

    /// <summary>
    /// Parses the file and returns a, b, c, the text's number and n. A round k rewrites them in that order, so a
    /// whole save is some keys at k followed by the rest still at k - 1 (missing keys are 0, before the first round).
    /// </summary>
    private static int[] ReadWhole(string file, int round)
    {
        var text = File.ReadAllText(file);
        JsonObject obj;
        try { obj = Assert.IsType<JsonObject>(JsonNode.Parse(text)); }
        catch (JsonException e) { throw new Xunit.Sdk.XunitException($"round {round}: broken file ({e.Message}): {text[..Math.Min(200, text.Length)]}"); }

        int Int(string key) => obj[key]?.GetValue<int>() ?? 0;
        int textNumber = 0;
        if (obj["text"] is JsonNode t)
        {
            var str = t.GetValue<string>();
            textNumber = int.Parse(str[..str.IndexOf(':')]);
            Assert.Equal(SettingsWriterChild.Payload(textNumber), str);
        }
        int[] values = { Int("a"), Int("b"), Int("c"), textNumber, Int("n") };
        int k = values[0];
        int switchAt = Array.FindIndex(values, v => v != k);
        bool whole = switchAt < 0 || values.Skip(switchAt).All(v => v == k - 1);
        Assert.True(whole, $"round {round}: not one save's worth of values: {string.Join(", ", values)}");
        return values;
    }

    /// <summary>Starts the writer, lets it report some finished rounds, spins a little and kills it. Returns the last round it reported.</summary>
    private static int RunAndKill(string dir, int linesBeforeKill, int spin)
    {
        using var child = ChildProcess.StartDotnet(typeof(SettingsWriterChild).Assembly.Location, Array.Empty<string>(),
            new Dictionary<string, string?> { [SettingsWriterChild.DirectoryVariable] = dir });
        var limit = TimeSpan.FromSeconds(60);
        child.WaitForLine(l => l == "ready", limit, waitingFor: "'ready'");
        int reported = 0, lines = 0;
        if (linesBeforeKill > 0)
            child.WaitForLine(l => l != "ready" && ++lines == linesBeforeKill && int.TryParse(l, out reported), limit, waitingFor: $"{linesBeforeKill} finished rounds");
        Thread.SpinWait(spin);
        child.Kill(); // SIGKILL: no finally blocks, no flushing in the child
        return reported;
    }
}
