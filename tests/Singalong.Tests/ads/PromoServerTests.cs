/*
 * Tests the promotion server from three sides: as a process of its own that must end on a signal,
 * as a host inside the test that must serve its root folder and nothing else, and as the built-in
 * sample tree, whose descriptions are read back with the game's own parser. The first two work
 * with real sockets and files, the third needs no server at all.
 */
using System.Net;
using System.Runtime.InteropServices;
using System.Net.Sockets;
using Singalong.PromoServer;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Ads;

public partial class PromoServerTests
{
    /// <summary>A script, a service manager or `timeout` stops the server with SIGTERM, as a person does with Ctrl+C.</summary>
    [Fact]
    public void The_server_process_ends_when_it_is_told_to_stop()
    {
        // On Windows the test passes without checking anything.
        if (OperatingSystem.IsWindows()) return; // no signals to send there
        var dll = Path.Combine(AppContext.BaseDirectory, "PromoServer.dll");
        Assert.True(File.Exists(dll), "the server is not beside the tests: " + dll);
        // Port 0 lets the system choose a free one, so test runs side by side don't collide.
        using var server = ChildProcess.StartDotnet(dll, new[] { "--port", "0" });
        // The signal is sent only after the first line of output, when the server is known to be
        // up.
        var first = server.WaitForLine(_ => true, TimeSpan.FromSeconds(60), waitingFor: "first line");
        Assert.StartsWith("serving ", first);
        Assert.Equal(0, Signals.Send(server.Id, 15)); // SIGTERM
        // The exit code has to be 0, so the server must end by itself; a process killed by the
        // signal would not report that.
        Assert.Equal(0, server.ExpectExit(TimeSpan.FromSeconds(20), "after SIGTERM"));
    }

    [Fact]
    public async Task The_server_serves_its_folder_on_loopback_only_and_nothing_outside_it()
    {
        using var root = TempFolder.Create("promo-root");
        Directory.CreateDirectory(Path.Combine(root, "android", "version1"));
        File.WriteAllText(Path.Combine(root, "android", "version1", "com.singalong.stage.xml"), "<c/>");
        // Put outside the root, so that a path which did get out would have something to find.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "singalong-outside.txt"), "secret");
        try
        {
            using var server = PromoServerHost.Start(new PromoServerOptions { Root = root });
            Assert.StartsWith("http://127.0.0.1:", server.BaseAddress);
            using var http = new HttpClient { BaseAddress = new Uri(server.BaseAddress), Timeout = TimeSpan.FromSeconds(10) };
            Assert.Equal("<c/>", await http.GetStringAsync("android/version1/com.singalong.stage.xml"));
            // The first three paths spell the way out with encoded dots and slashes, the last is
            // simply missing. All get the same 404.
            foreach (var path in new[] { "android/%2e%2e/%2e%2e/singalong-outside.txt", "..%2fsingalong-outside.txt", "%2ftmp%2fsingalong-outside.txt", "android/nothing.xml" })
                Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(path)).StatusCode);
            Assert.Equal(HttpStatusCode.MethodNotAllowed, (await http.PostAsync("android/version1/com.singalong.stage.xml", new StringContent("x"))).StatusCode);

            // nothing answers on the machine's other addresses
            var other = Dns.GetHostAddresses(Dns.GetHostName()).FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));
            // A machine with no other IPv4 address skips this part.
            if (other != null)
            {
                using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                Assert.ThrowsAny<SocketException>(() => socket.Connect(new IPEndPoint(other, server.Port)));
            }
        }
        finally
        {
            File.Delete(Path.Combine(Path.GetTempPath(), "singalong-outside.txt"));
        }
    }

    [Fact]
    public void The_sample_tree_has_a_description_and_a_poster_for_every_class_of_every_game()
    {
        var tree = new SampleTree("com.singalong.stage");
        var paths = tree.Paths().ToList();
        // One config, and for each game one description and one poster per size class.
        Assert.Equal(1 + SampleTree.Games.Length * (1 + SampleTree.Classes.Length), paths.Count);
        foreach (var game in SampleTree.Games)
        {
            var xml = System.Text.Encoding.UTF8.GetString(tree.Get($"android/{game.Folder}/adinfo.xml")!);
            MasterController.resolution = "image_l";
            // The list of events is shared by the whole process, so what an earlier game left has
            // to go first.
            AdInfo.Instance.events.Clear();
            new AdsPlugin.InHouseAdsManager().LoadFile(xml);
            Assert.Equal(new[] { "close", game.Link }, AdInfo.Instance.events.Select(e => e.Click));
            // every button lies inside its picture on every class
            foreach (var (name, attr, w, h) in SampleTree.Classes)
            {
                var doc = MasterController.Parse(xml);
                foreach (System.Xml.XmlElement e in doc.GetElementsByTagName("event"))
                {
                    var r = e.GetAttribute(attr).Split(',').Select(int.Parse).ToArray();
                    // Besides lying inside the picture, a button must be at least a twentieth of
                    // its width, for example 75 on a picture 1500 wide.
                    Assert.True(r[0] >= 0 && r[1] >= 0 && r[0] + r[2] <= w && r[1] + r[3] <= h && r[2] >= w / 20, $"{game.Folder} {name}: {e.GetAttribute(attr)}");
                }
            }
        }
    }
}
