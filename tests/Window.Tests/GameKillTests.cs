using System.Diagnostics;
using System.Text.Json.Nodes;
using Singalong.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Window.Tests;

/// <summary>
/// The real game process, killed (SIGKILL) at random moments while it writes its start-up settings, over and over
/// on the same install: every launch must find a whole file (the old one or a newer one), with the parent's
/// switches and the install id it was given, and nothing set aside. SDL's own dummy video and audio drivers let
/// the game run without a display.
/// </summary>
public class GameKillTests
{
    private const int Workers = 13, RoundsPerWorker = 8; // 104 kills
    private static readonly string Pad = new('p', 600 * 1024); // makes each write take a while, so kills land inside some
    private readonly ITestOutputHelper _out;

    public GameKillTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Killing_the_game_while_it_writes_settings_never_breaks_or_loses_them()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Singalong.dll");
        Assert.True(File.Exists(game), "the game is not beside the tests: " + game);
        using var root = TempFolder.Create("kill");
        var clock = Stopwatch.StartNew();
        var results = new (int midWrite, string? failure)[Workers];
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w =>
            results[w] = RunWorker(game, Path.Combine(root, "w" + w), new System.Random(9000 + w)));
        foreach (var (_, failure) in results) Assert.True(failure == null, failure);
        int midWrite = results.Sum(r => r.midWrite);
        _out.WriteLine($"{Workers * RoundsPerWorker} kills, {midWrite} inside a write, {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.True(midWrite > 0, "no kill landed inside a write; the test proves nothing");
    }

    private static (int midWrite, string? failure) RunWorker(string game, string dir, System.Random random)
    {
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "settings.json");
        File.WriteAllText(file, new JsonObject { ["pad"] = Pad, ["sound"] = 1, ["music"] = 1 }.ToJsonString());
        string? id = null;
        int midWrite = 0;
        for (int round = 0; round <= RoundsPerWorker; round++)
        {
            // every other kill comes as a write begins, so many surely land inside one; the last launch finishes its writes
            int delay = round == RoundsPerWorker ? UntilStored : round % 2 == 0 ? -1 : random.Next(0, 25);
            var error = RunAndKill(game, dir, delay);
            if (error != null) return (midWrite, $"{dir} round {round}: {error}");
            if (File.Exists(file + ".tmp") && round < RoundsPerWorker) midWrite++;

            JsonObject obj;
            try { obj = (JsonObject)JsonNode.Parse(File.ReadAllText(file))!; }
            catch (Exception e) { return (midWrite, $"{dir} round {round}: the file is broken ({e.Message})"); }
            if (obj["pad"]?.GetValue<string>() != Pad || obj["sound"]?.GetValue<int>() != 1 || obj["music"]?.GetValue<int>() != 1)
                return (midWrite, $"{dir} round {round}: a stored value was lost");
            var storedId = obj["userID"]?.GetValue<string>();
            if (id != null && storedId != id) return (midWrite, $"{dir} round {round}: the install id went from {id} to {storedId ?? "nothing"}");
            id ??= storedId;
            var aside = Directory.GetFileSystemEntries(dir).Where(p => Path.GetFileName(p) is not ("settings.json" or "settings.json.tmp")).ToList();
            if (aside.Count > 0) return (midWrite, $"{dir} round {round}: the game set aside {string.Join(", ", aside)}");
        }
        return id == null ? (midWrite, $"{dir}: a launch that finished its writes stored no install id") : (midWrite, null);
    }

    // the last launch is killed only once its install id is on disk: a fixed delay was too short on a loaded machine
    private const int UntilStored = int.MaxValue;

    /// <summary>
    /// Starts the game and kills it: delay -1, as soon as its temporary file shows that a write has begun;
    /// UntilStored, once the settings file holds the install id; otherwise that many milliseconds after its
    /// analytics start writing the install counters.
    /// </summary>
    private static string? RunAndKill(string game, string dir, int delayMs)
    {
        var tmp = Path.Combine(dir, "settings.json.tmp");
        // a temporary file left by the last kill would look like a write begun; the game overwrites it anyway
        if (delayMs < 0) File.Delete(tmp);
        using var writeBegun = new ManualResetEvent(false);
        using var watcher = new FileSystemWatcher(dir, "settings.json.tmp") { NotifyFilter = NotifyFilters.FileName };
        ChildProcess? running = null;
        watcher.Created += (_, _) => { try { running?.Process.Kill(); } catch (InvalidOperationException) { } writeBegun.Set(); };
        // without file notifications (a machine out of inotify watches) the kill simply comes at a random moment
        try { watcher.EnableRaisingEvents = delayMs < 0; }
        catch (Exception e) when (e is IOException or PlatformNotSupportedException) { delayMs = 10; }
        using var child = ChildProcess.StartDotnet(game, new[] { "--data-dir", dir, "--verbose" }, new Dictionary<string, string?>
        {
            ["SDL_VIDEODRIVER"] = "dummy", ["SDL_AUDIODRIVER"] = "dummy",
            // as on a one-core machine: many games start at once here, and the art warm-up would take every core
            ["DOTNET_PROCESSOR_COUNT"] = "1",
        });
        running = child;
        try { child.Process.PriorityClass = ProcessPriorityClass.BelowNormal; } catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { }
        try
        {
            if (delayMs < 0)
            {
                // the watcher (inotify) wakes at once when a write begins, since the busy game runs below the test's priority
                if (!File.Exists(tmp)) writeBegun.WaitOne(TimeSpan.FromSeconds(8));
                return null;
            }
            child.WaitForLine(l => l.Contains("[analytics:events] session started"), TimeSpan.FromSeconds(60), standardError: true, "start of its analytics");
            var wait = Stopwatch.StartNew();
            if (delayMs == UntilStored)
            {
                var file = Path.Combine(dir, "settings.json");
                while (!StoredId(file))
                {
                    if (wait.Elapsed > TimeSpan.FromSeconds(30)) return "no install id reached the settings file within 30 s";
                    Thread.Sleep(20);
                }
                return null;
            }
            while (wait.ElapsedMilliseconds < delayMs) Thread.SpinWait(100);
            return null;
        }
        catch (ChildProcessException e) { return e.Message; }
        finally { child.Kill(); }
    }

    private static bool StoredId(string file)
    {
        try { return File.ReadAllText(file).Contains("\"userID\""); }
        catch (IOException) { return false; }
    }
}
