/*
 * Plays the game twice against one sample tree, served first by nginx and then by the promotion
 * server, and compares the two summaries as text. The test has WriteSample create the tree,
 * StartNginx serve it and PlayToTheAd run the game and describe what it got. Everything written
 * lies in one temporary folder, and nginx has to be stopped before that folder is deleted.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using AdsPlugin;
using Singalong.PromoServer;
using Singalong.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Tests.Ads;

/// <summary>
/// The promotion files are plain static files: the sample tree, written out by the promotion server and served by an
/// ordinary web server (Debian's nginx, with the settings the README gives), brings the same configuration and the
/// same in-house ad to the game as the promotion server itself. Where nginx cannot be had, the test says why and
/// checks nothing.
/// </summary>
public class StaticHostTests
{
    private readonly ITestOutputHelper _out;
    public StaticHostTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public async Task The_sample_tree_on_nginx_brings_the_same_configuration_and_in_house_ad_as_the_promotion_server()
    {
        // Takes the first path that exists. With none, the test returns early and counts as
        // passed; only the output line tells that nothing was checked.
        var nginx = new[] { "/usr/sbin/nginx", "/usr/local/sbin/nginx", "/usr/bin/nginx" }.FirstOrDefault(File.Exists);
        if (nginx == null || OperatingSystem.IsWindows())
        {
            _out.WriteLine("skipped: nginx is not installed (Debian: apt-get install nginx; .ci/run installs it)");
            return;
        }
        var dir = Path.Combine(Path.GetTempPath(), "singalong-static-" + Guid.NewGuid().ToString("N"));
        var tree = Path.Combine(dir, "tree");
        Directory.CreateDirectory(dir);
        // Declared outside the try so that the finally block can reach it. It stays null when
        // StartNginx fails, which by then has stopped its own processes.
        Process? server = null;
        try
        {
            WriteSample(tree);
            (server, int port) = StartNginx(nginx, dir, tree);
            var baseAddress = $"http://127.0.0.1:{port}/";
            using (var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) })
            {
                // the headers the README promises: the configuration is checked again soon, posters are kept
                var config = await http.GetAsync(baseAddress + PromoFixture.ConfigPath);
                Assert.Equal(HttpStatusCode.OK, config.StatusCode);
                Assert.Contains("max-age=300", config.Headers.CacheControl?.ToString());
                var poster = Directory.EnumerateFiles(tree, "*.jpg", SearchOption.AllDirectories).First();
                var posterUrl = baseAddress + Path.GetRelativePath(tree, poster).Replace('\\', '/');
                var image = await http.GetAsync(posterUrl);
                Assert.Equal("image/jpeg", image.Content.Headers.ContentType?.MediaType);
                Assert.Contains("immutable", image.Headers.CacheControl?.ToString());
                // A folder address must give 404, not a listing of the files in it.
                Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(baseAddress + "android/")).StatusCode);
            }

            // Each call starts and disposes its own game, so the runs follow one another. Both
            // servers read the same tree, which leaves the way of serving as the only intended
            // difference.
            var fromNginx = PlayToTheAd(baseAddress);
            string fromPromoServer;
            using (var promo = PromoServerHost.Start(new PromoServerOptions { Root = tree }))
                fromPromoServer = PlayToTheAd(promo.BaseAddress);
            _out.WriteLine(fromNginx);
            Assert.Equal(fromPromoServer, fromNginx);
        }
        finally
        {
            if (server != null)
            {
                // nginx may have gone already, hence the check and the caught exception. The wait
                // gives it time to let go of its files before the folder is deleted.
                try { if (!server.HasExited) { server.Kill(); server.WaitForExit(5000); } } catch (InvalidOperationException) { }
                server.Dispose();
            }
            // A folder that cannot be removed is left behind rather than hiding the result of the
            // test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>What the child meets: the configuration read, then the in-house ad over the home screen after a visit to the stage.</summary>
    private static string PlayToTheAd(string baseAddress)
    {
        // 1280×720 selects the image_landscape_x pictures, and the size is fixed because the
        // summary contains both the class and the picture's measurements.
        using var game = GameHost.Start(new GameHostOptions { PromoServer = baseAddress, Width = 1280, Height = 720 });
        Assert.True(game.SettleDownloads(), "the downloads did not settle");
        var ads = InHouseAdsManager.Insatnce;
        Assert.True(ads.FillAdLoaded, "no in-house ad was loaded from " + baseAddress + ": " + string.Join(" | ", game.Log.TakeLast(5)));
        // Loading the ad is not enough to show it: the game has to go to the stage and come back
        // to the home screen first.
        game.Tap("BtnPlay");
        game.Tap("BtnHome");
        Assert.True(ads.Shown, "the in-house ad was not shown");
        var c = MasterController.AdInfo!;
        var picture = ads.bgTexture!;
        using var bmp = SkiaSharp.SKBitmap.FromImage(picture);
        // A checksum that depends on the order of the pixels: values 1 and 2 give 1·31+2 = 33,
        // while 2 and 1 give 63. Large pictures overflow the long and wrap around, which does no
        // harm, since the number is only compared with one made the same way.
        long sum = 0;
        foreach (var px in bmp.Pixels) sum = sum * 31 + (uint)px;
        return $"dirs {string.Join(",", c.Dir ?? Array.Empty<string>())}, from visit {c.StartFrom}, every {c.Frequency}, house {c.ShowHouseAds}, " +
               $"picture {MasterController.resolution} {picture.Width}×{picture.Height} #{sum:x}, " +
               $"buttons {string.Join(",", ads.AdsContainer.children.Select(t => t.gameObject.name))}";
    }

    /// <summary>The promotion server's own --write-sample, as a publisher runs it.</summary>
    private static void WriteSample(string tree)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "PromoServer.dll");
        Assert.True(File.Exists(dll), "the promotion server is not beside the tests: " + dll);
        // The dotnet command line sets this variable to its own path, so the child uses the same
        // installation; otherwise dotnet is looked up on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", dll, "--write-sample", tree }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Both streams are read while the process runs. Left unread, a full pipe would block the
        // child, and the wait below would run into its 60 seconds.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60))) { p.Kill(); Assert.Fail("--write-sample did not finish in 60 s"); }
        Assert.True(p.ExitCode == 0, "--write-sample failed: " + stderr.GetAwaiter().GetResult());
        Assert.True(File.Exists(Path.Combine(tree, PromoFixture.ConfigPath)), "no configuration in the sample tree");
    }

    /// <summary>nginx in the foreground, one process, everything it writes inside dir, on a free loopback port.</summary>
    private static (Process server, int port) StartNginx(string nginx, string dir, string tree)
    {
        // Uses the settings file from the repository itself, so a mistake in that file makes this
        // test fail.
        var locations = Path.Combine(RepositoryRoot(), "tools", "package", "promo-static", "nginx-locations.conf");
        Assert.True(File.Exists(locations), "no nginx settings at " + locations);
        var temp = Path.Combine(dir, "nginx-temp");
        Directory.CreateDirectory(temp);
        string lastError = "";
        // The port found below is free only at the moment of looking; another process may take it
        // before nginx does. A new attempt picks a new port and rewrites nginx.conf.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            int port;
            // Port 0 lets the system choose a free port, which is read back and released for
            // nginx.
            using (var probe = new TcpListener(IPAddress.Loopback, 0)) { probe.Start(); port = ((IPEndPoint)probe.LocalEndpoint).Port; probe.Stop(); }
            var conf = Path.Combine(dir, "nginx.conf");
            // With two dollar signs, double braces insert a value and single braces stay as nginx
            // needs them. Without a master or daemon, the process started here is the one that
            // serves, so killing it ends nginx.
            File.WriteAllText(conf, $$"""
                daemon off;
                master_process off;
                worker_processes 1;
                pid {{dir}}/nginx.pid;
                error_log {{dir}}/error.log warn;
                events { worker_connections 64; }
                http {
                    access_log off;
                    default_type application/octet-stream;
                    client_body_temp_path {{temp}}/body;
                    proxy_temp_path {{temp}}/proxy;
                    fastcgi_temp_path {{temp}}/fastcgi;
                    uwsgi_temp_path {{temp}}/uwsgi;
                    scgi_temp_path {{temp}}/scgi;
                    server {
                        listen 127.0.0.1:{{port}};
                        root {{tree}};
                        include {{locations}};
                    }
                }
                """);
            var info = new ProcessStartInfo(nginx) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-p", dir, "-e", Path.Combine(dir, "error.log"), "-c", conf }) info.ArgumentList.Add(a);
            var p = Process.Start(info)!;
            // Nothing is done with this output, but it must be read so that the pipe cannot fill
            // up.
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) lastError = e.Data; };
            p.BeginOutputReadLine(); p.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            // Asks until a connection is accepted, for at most 10 seconds, and gives up early if
            // nginx has ended, for example because the port was taken.
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited)
            {
                try
                {
                    using var socket = new TcpClient();
                    socket.Connect(IPAddress.Loopback, port);
                    // The process is handed over running; from here on the caller has to stop and
                    // dispose it.
                    return (p, port);
                }
                catch (SocketException) { Thread.Sleep(50); }
            }
            try { if (!p.HasExited) p.Kill(); p.WaitForExit(5000); } catch (InvalidOperationException) { }
            p.Dispose();
            // The log file tells more than the last line from the error stream and replaces it
            // when it exists.
            var log = Path.Combine(dir, "error.log");
            if (File.Exists(log)) lastError = File.ReadAllText(log);
        }
        Assert.Fail("nginx did not start: " + lastError);
        // Not reached, because Assert.Fail throws; the compiler still wants the method to end in a
        // return or a throw.
        throw new InvalidOperationException();
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one that holds Singalong.slnx, so
    /// it works at any build output depth inside the repository and throws outside it.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Singalong.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository around " + AppContext.BaseDirectory);
    }
}
