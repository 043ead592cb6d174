using System.Runtime.InteropServices;
using Singalong.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Window.Tests;

/// <summary>
/// A SIGTERM or Ctrl+C ends the real game the way its exit prompt does: the loop ends, settings are flushed; also
/// when it comes during start-up, and when the game was started with SIGINT ignored (a shell's background job).
/// SDL's dummy video and audio drivers let the game run without a display.
/// </summary>
public partial class GameSignalTests
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90), EndLimit = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper _out;

    public GameSignalTests(ITestOutputHelper output) => _out = output;

    private static readonly Dictionary<string, string?> Dummy = new() { ["SDL_VIDEODRIVER"] = "dummy", ["SDL_AUDIODRIVER"] = "dummy" };

    private static string Game => Path.Combine(AppContext.BaseDirectory, "Singalong.dll");

    private static ChildProcess StartGame(string dir, params string[] extra) =>
        ChildProcess.StartDotnet(Game, new[] { "--data-dir", dir }.Concat(extra), Dummy);

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)]  // SIGINT
    public void A_terminate_signal_quits_cleanly_and_keeps_the_settings(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = TempFolder.Create("signal");
        using var game = StartGame(dir, "--verbose");
        game.WaitForLine(l => l.Contains("[analytics:events] session started"), StartLimit, standardError: true, "start of its analytics");
        Assert.Equal(0, Signals.Send(game.Id, signal));
        Assert.True(game.ExpectExit(EndLimit, "after the signal") == 0, game.Printed());
        Assert.Contains(game.Errors, l => l.Contains("Application quit requested"));
        // the install counters written at start are on disk, whole
        var text = File.ReadAllText(dir.Combine("settings.json"));
        Assert.Contains("\"userID\"", text);
        System.Text.Json.JsonDocument.Parse(text).Dispose();
    }

    /// <summary>
    /// The signal comes while the window opens and the engine boots (the boot puts the engine's quit request back):
    /// the game still ends, cleanly, as soon as its loop runs.
    /// </summary>
    [Fact]
    public void A_signal_during_start_up_still_ends_the_game()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = TempFolder.Create("signal-start");
        using var game = StartGame(dir, "--verbose");
        // the first line comes from the window, before the engine boots
        game.WaitForLine(l => l.StartsWith("window ", StringComparison.Ordinal), StartLimit, standardError: true, "the window's first line");
        Assert.Equal(0, Signals.Send(game.Id, 15));
        Assert.True(game.ExpectExit(EndLimit, "after a signal during start-up") == 0, game.Printed());
    }

    /// <summary>A shell starts background jobs with SIGINT ignored; the game takes it back, so `kill -INT` still ends it.</summary>
    [Fact]
    public void A_game_started_with_sigint_ignored_still_ends_on_sigint()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!EnvCanIgnoreSignals(out var why)) { _out.WriteLine("SKIPPED: " + why); return; }
        using var dir = TempFolder.Create("signal-ignored");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        using var game = ChildProcess.Start("env", new[] { "--ignore-signal=INT", dotnet, "exec", Game, "--data-dir", dir, "--verbose" }, Dummy);
        game.WaitForLine(l => l.Contains("[analytics:events] session started"), StartLimit, standardError: true, "start of its analytics");
        Assert.Equal(0, Signals.Send(game.Id, 2));
        Assert.True(game.ExpectExit(EndLimit, "after SIGINT, started with SIGINT ignored") == 0, game.Printed());
    }

    private static bool EnvCanIgnoreSignals(out string why)
    {
        try
        {
            using var probe = ChildProcess.Start("env", new[] { "--ignore-signal=INT", "true" });
            if (probe.ExpectExit(TimeSpan.FromSeconds(20)) == 0) { why = ""; return true; }
            why = "this system's env cannot start a program with a signal ignored: " + probe.Printed(3);
        }
        catch (System.ComponentModel.Win32Exception e) { why = "no env program: " + e.Message; }
        return false;
    }
}
