using System.Runtime.InteropServices;
using Singalong.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Window.Tests;

/// <summary>
/// What the real game prints to a player's terminal: warnings and errors, and the reason when the window could not
/// open as asked; its debug lines only with --verbose. SDL's dummy video driver (a 1024 × 768 display) and audio
/// driver let the game run without a display.
/// </summary>
public partial class GameTerminalTests
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90), EndLimit = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper _out;

    public GameTerminalTests(ITestOutputHelper output) => _out = output;

    private static readonly Dictionary<string, string?> Dummy = new() { ["SDL_VIDEODRIVER"] = "dummy", ["SDL_AUDIODRIVER"] = "dummy" };

    private static ChildProcess StartGame(string dir, params string[] extra) =>
        ChildProcess.StartDotnet(Path.Combine(AppContext.BaseDirectory, "Singalong.dll"), new[] { "--data-dir", dir }.Concat(extra), Dummy);

    /// <summary>A player's terminal shows no debug lines; --verbose shows them.</summary>
    [Fact]
    public void The_terminal_shows_debug_lines_only_with_verbose()
    {
        if (!OperatingSystem.IsLinux()) return;
        foreach (var verbose in new[] { false, true })
        {
            using var dir = TempFolder.Create("verbose");
            using var game = StartGame(dir, verbose ? new[] { "--verbose" } : Array.Empty<string>());
            // the settings file appears when the analytics store their install counters, well after the first frames
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!File.Exists(dir.Combine("settings.json")) && clock.Elapsed < StartLimit && !game.HasExited) Thread.Sleep(50);
            if (!File.Exists(dir.Combine("settings.json"))) game.Fail("the game stored no settings within " + StartLimit.TotalSeconds + " s");
            Thread.Sleep(1500); // the home screen's first seconds: the ad network's answer, the singletons
            Assert.Equal(0, Signals.Send(game.Id, 15));
            Assert.Equal(0, game.ExpectExit(EndLimit, "after SIGTERM"));
            var printed = game.Errors.Concat(game.Output).ToList();
            _out.WriteLine($"verbose {verbose}: {printed.Count} lines");
            foreach (var debugLine in new[] { "[Singleton]", "============ ", "[analytics:events] session started" })
                Assert.True(verbose == printed.Any(l => l.Contains(debugLine)), $"'{debugLine}' with verbose {verbose}:\n{game.Printed()}");
        }
    }

    /// <summary>A long strip fitted into the small display keeps the smallest window's height instead of its shape, and says so.</summary>
    [Fact]
    public void A_window_fitted_into_a_small_display_is_never_under_the_smallest_window()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = TempFolder.Create("small-display");
        using var game = StartGame(dir, "--size", "3840x240", "--verbose");
        var reason = game.WaitForLine(l => l.Contains("opening it at"), StartLimit, standardError: true, "the reason the window was fitted");
        Assert.StartsWith("warning: ", reason);
        Assert.Contains("opening it at 1024×240", reason);
        game.WaitForLine(l => l.StartsWith("window 1024×240 px", StringComparison.Ordinal), StartLimit, standardError: true, "the window's size");
        Assert.Equal(0, Signals.Send(game.Id, 15));
        Assert.Equal(0, game.ExpectExit(EndLimit, "after SIGTERM"));
    }
}
