using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit;

namespace Singalong.Window.Tests;

/// <summary>A SIGTERM or Ctrl+C ends the real game the way its exit prompt does: the loop ends, settings are flushed.</summary>
public class GameSignalTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)]  // SIGINT
    public void A_terminate_signal_quits_cleanly_and_keeps_the_settings(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        var game = Path.Combine(AppContext.BaseDirectory, "Singalong.dll");
        var dir = Path.Combine(Path.GetTempPath(), "singalong-signal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
            var info = new ProcessStartInfo(dotnet) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "exec", game, "--data-dir", dir }) info.ArgumentList.Add(a);
            info.Environment["SDL_VIDEODRIVER"] = "dummy";
            info.Environment["SDL_AUDIODRIVER"] = "dummy";
            using var child = Process.Start(info)!;
            child.BeginOutputReadLine();
            var lines = new List<string>();
            var deadline = Stopwatch.StartNew();
            while (true)
            {
                var line = child.StandardError.ReadLine();
                Assert.True(line != null, "the game ended before its analytics started: " + string.Join(" | ", lines.TakeLast(5)));
                lines.Add(line!);
                if (line!.Contains("[analytics:events] session started")) break;
                Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(60), "the game took over a minute to start");
            }
            Assert.Equal(0, kill(child.Id, signal));
            var rest = child.StandardError.ReadToEnd();
            Assert.True(child.WaitForExit(30_000), "the game did not end after the signal");
            Assert.Equal(0, child.ExitCode);
            Assert.Contains("Application quit requested", rest);
            // the install counters written at start are on disk, whole
            var text = File.ReadAllText(Path.Combine(dir, "settings.json"));
            Assert.Contains("\"userID\"", text);
            System.Text.Json.JsonDocument.Parse(text).Dispose();
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
