/*
 * Runs the release build script from the constructor, which blocks until the script ends or Limit
 * passes, and keeps the outcome for tests to read. SkipReason set means nothing was started;
 * Failure set means the script timed out or returned a non-zero code; both null means it exited
 * with 0. Check those two before opening a path from Archive, since the paths lie in Out, which
 * Dispose deletes.
 */
using System.Diagnostics;
using System.Text;

namespace Singalong.Package.Tests;

/// <summary>
/// The four packages, built once per test run by the same command a release uses (tools/package/build.sh) into a
/// folder of the run's own. Where they cannot be built here (not Linux, no bash, no C toolchain for the native
/// build), SkipReason says why.
/// </summary>
public sealed class Packages : IDisposable
{
    public static readonly string[] Rids = { "linux-x64", "win-x64", "osx-arm64", "osx-x64" };
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(12);

    public string Root { get; } = RepositoryRoot();
    public string Out { get; } = Path.Combine(Path.GetTempPath(), "singalong-dist-" + Guid.NewGuid().ToString("N"));
    public string? SkipReason { get; }
    public string? Failure { get; }
    public string Log { get; } = "";
    public TimeSpan Took { get; }

    public Packages()
    {
        if (!OperatingSystem.IsLinux()) { SkipReason = "the packages are built on Linux"; return; }
        if (!File.Exists("/bin/bash")) { SkipReason = "no /bin/bash to run tools/package/build.sh"; return; }
        if (OnPath("clang") == null && OnPath("gcc") == null)
        {
            SkipReason = "no C toolchain for the native build (Debian: apt-get install clang zlib1g-dev; .ci/run installs it)";
            return;
        }
        Directory.CreateDirectory(Out);
        var info = new ProcessStartInfo("/bin/bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(Root, "tools", "package", "build.sh"), "--out", Out }) info.ArgumentList.Add(a);
        // the SDK that runs the tests builds the packages
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        // Putting this host's folder first makes a plain dotnet lookup find it: /opt/dotnet/dotnet
        // gives a PATH that starts with /opt/dotnet.
        if (!string.IsNullOrEmpty(dotnet) && File.Exists(dotnet))
            info.Environment["PATH"] = Path.GetDirectoryName(dotnet) + ":" + Environment.GetEnvironmentVariable("PATH");
        var log = new StringBuilder();
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        // The handlers of the two streams can run at the same time on pool threads, and
        // StringBuilder is not thread-safe, hence the lock. Null data marks a stream's end.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        // Both pipes must be drained during the run, or a full one would block the script.
        p.BeginOutputReadLine(); p.BeginErrorReadLine();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit(10000);
            Failure = $"build.sh did not finish within {Limit.TotalMinutes} minutes";
        }
        else
        {
            p.WaitForExit(); // the output's last lines
            if (p.ExitCode != 0) Failure = "build.sh failed with exit code " + p.ExitCode;
        }
        Took = clock.Elapsed;
        // After a timeout the handlers may still be appending, so the copy takes the lock too.
        lock (log) Log = log.ToString();
        // A non-empty Log ends with a newline, so the last of the 30 pieces is empty and at most
        // 29 lines show.
        if (Failure != null) Failure += ":\n" + string.Join('\n', Log.Split('\n').TakeLast(30));
    }

    public string Version => AppIdentity.Version;

    public string Archive(string rid) => Path.Combine(Out, $"singalong-stage-{Version}-{rid}" + (rid.StartsWith("linux") ? ".tar.gz" : ".zip"));

    public static string? OnPath(string exe) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, exe)).FirstOrDefault(File.Exists);

    public static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Singalong.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository around " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        // After a skip Out was never created; the DirectoryNotFoundException this raises is an
        // IOException and is swallowed.
        try { Directory.Delete(Out, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
