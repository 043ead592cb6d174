using System.Globalization;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Core;
using Singalong.Engine.Platform;

/// <summary>Command line, then the game in its window.</summary>
public static class Program
{
    public const string Usage =
        "usage: Singalong [--size WxH] [--fullscreen] [--data-dir DIR] [--promo-server URL] [--demo-ads] [--verbose] [--help]\n" +
        "  --size WxH      window size in pixels (default 1280x720, from 320x240 to 3840x2160, at least as wide as 5:4; --size=WxH works too)\n" +
        "  --fullscreen    start full-screen\n" +
        "  --data-dir DIR  keep the settings in DIR (default: the user's config folder)\n" +
        "  --promo-server URL  fetch the cross-promotion settings and ads from this http(s) server (default: none, nothing is fetched)\n" +
        "  --demo-ads      show the game's own demo cards where the ad network's ads would play\n" +
        "  --verbose       print the game's debug lines too (by default only warnings and errors reach the terminal)\n" +
        "  --help          show this text";

    public static int Main(string[] args) => Run(args, null);

    /// <summary>
    /// The game, as Main runs it. measure is the one seam for a host that measures the game (bench/MeasuredGame):
    /// called once the window is open and before the game boots, it may change what the game boots with (its sound
    /// output, its seed) and returns what runs after each shown frame (false ends the run). The shipped game passes null.
    /// </summary>
    public static int Run(string[] args, Func<SdlRunner, GameBootOptions, Func<SdlRunner, bool>?>? measure)
    {
        // a song being written as a sound file: a run of its own, without a window
        if (args.Length > 0 && args[0] == SongRenderRun.Argument) return SongRenderRun.Run(args);
        var parsed = CommandLine.Parse(args);
        if (parsed.Error != null)
        {
            Console.Error.WriteLine("Singalong: " + parsed.Error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (parsed.Help)
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (parsed.DataDirectory != null && CommandLine.CheckDataDirectory(parsed.DataDirectory) is string folderError)
        {
            Console.Error.WriteLine("Singalong: " + folderError);
            return 2;
        }
        // the game's debug lines are for its developers; a player's terminal shows warnings and errors
        Debug.StdErrLevel = parsed.Verbose ? LogLevel.Info : LogLevel.Warning;
        // a terminal's Ctrl+C or a SIGTERM (logout, a service manager) ends the game like its exit prompt, so settings
        // still waiting for the background writer reach the disk; a second signal ends it at once. Taken before the
        // window opens and kept outside the engine, whose boot puts the quit request back: a signal during start-up
        // still ends the game once its loop runs
        var signals = new SignalStop();
        var options = new SdlWindowOptions
        {
            Width = parsed.Width, Height = parsed.Height, Fullscreen = parsed.Fullscreen,
            Title = AppIdentity.Name, AppName = AppIdentity.Name, AppVersion = AppIdentity.Version, AppIdentifier = AppIdentity.Identifier,
            Icon = AppIcon.Rgba,
            MinWidth = CommandLine.MinWidth, MinHeight = CommandLine.MinHeight, NarrowestAspect = CommandLine.NarrowestAspect,
        };
        var runner = SdlRunner.TryCreate(options, out var error);
        if (runner == null)
        {
            signals.Dispose();
            Console.Error.WriteLine("Singalong: the window could not be opened: " + error);
            return 1;
        }
        using (runner)
        {
            // the one record of what the window supplies: its device, browser, alert, network, the settings folder, who the game is
            var platform = runner.Platform(AppIdentity.Product,
                parsed.DataDirectory ?? PlatformRecord.UserSettingsFolder(AppIdentity.Product));
            var boot = new GameBootOptions
            {
                Platform = platform, WarmUpArt = true, PromoServer = parsed.PromoServer, DemoAds = parsed.DemoAds,
            };
            var perFrame = measure?.Invoke(runner, boot);
            var driver = GameBoot.Boot(boot);
            // settings are written in the background: whatever ends the loop, what was changed reaches the disk
            try
            {
                if (!signals.Requested)
                    runner.Run(driver, r => !signals.Requested && (perFrame == null || perFrame(r)));
            }
            finally { GameBoot.Shutdown(); signals.Dispose(); }
        }
        return 0;
    }
}
