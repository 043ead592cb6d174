/*
 * Reads the command line into PromoServerOptions, then either writes the sample tree to a folder
 * and ends, or serves until the host is asked to stop. Arguments are read once from left to right,
 * so a fault option takes the --fault-only suffix that stands before it. Errors in the arguments
 * are thrown as ArgumentException and end in one handler, which prints the usage and returns 2.
 */
using System.Globalization;

namespace Singalong.PromoServer;

/// <summary>Command line of the promotion server.</summary>
public static class Program
{
    public const string Usage =
        "usage: PromoServer [--port N] [--root DIR] [--write-sample DIR] [--bundle ID] [fault options]\n" +
        "  --port N          listen on 127.0.0.1:N (default 8080; 0 picks a free port)\n" +
        "  --root DIR        serve this folder (default: the sample tree painted with the game's art)\n" +
        "  --write-sample DIR  write the sample tree into DIR and stop\n" +
        "  --bundle ID       the bundle id of the sample configuration (default com.singalong.stage)\n" +
        "faults, each for every request or only for paths ending in SUFFIX (--fault-only SUFFIX, given first):\n" +
        "  --delay SECONDS   wait before answering\n" +
        "  --status CODE     answer with this status code\n" +
        "  --truncate        send half the body and drop the connection\n" +
        "  --oversize MB     send a body of MB megabytes\n" +
        "  --garbage         send random bytes in place of the file\n" +
        "  --hang            never answer";

    public static int Main(string[] args)
    {
        var o = new PromoServerOptions { Port = 8080, LogRequests = true };
        string? writeTo = null;
        // Empty matches every path. A suffix stays in force until the next --fault-only:
        // "--fault-only .json --delay 2 --hang" limits both faults to paths ending in .json.
        string only = "";
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                // Moves i past the value so the loop does not read it as an option. When nothing
                // follows, i is left alone and the message names the option itself.
                string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
                // The invariant culture makes "0.5" mean the same on every machine. Negative
                // numbers are refused along with text.
                double Number() { var v = Next(); return double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d >= 0 ? d : throw new ArgumentException($"'{v}' is not a number"); }
                switch (args[i])
                {
                    case "--help": case "-h": Console.WriteLine(Usage); return 0;
                    // The cast drops a fraction, so 8080.9 becomes 8080; 70000 is refused.
                    case "--port": o.Port = (int)Number(); if (o.Port > 65535) throw new ArgumentException("--port wants 0 to 65535"); break;
                    case "--root": o.Root = Path.GetFullPath(Next()); if (!Directory.Exists(o.Root)) throw new ArgumentException($"no folder '{o.Root}'"); break;
                    case "--write-sample": writeTo = Path.GetFullPath(Next()); break;
                    case "--bundle": o.BundleId = Next(); break;
                    case "--fault-only": only = Next(); break;
                    case "--delay": o.Faults.Add(new Fault(FaultKind.Delay, Number(), only)); break;
                    case "--status": o.Faults.Add(new Fault(FaultKind.Status, Number(), only)); break;
                    case "--truncate": o.Faults.Add(new Fault(FaultKind.Truncate, 0, only)); break;
                    case "--oversize": o.Faults.Add(new Fault(FaultKind.Oversize, Number(), only)); break;
                    case "--garbage": o.Faults.Add(new Fault(FaultKind.Garbage, 0, only)); break;
                    case "--hang": o.Faults.Add(new Fault(FaultKind.Hang, 0, only)); break;
                    default: throw new ArgumentException($"unknown option '{args[i]}'");
                }
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("PromoServer: " + e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Done after the loop, so --bundle counts even when it comes after --write-sample.
        if (writeTo != null)
        {
            var tree = new SampleTree(o.BundleId);
            foreach (var p in tree.Paths())
            {
                var full = Path.Combine(writeTo, p);
                // Sample paths can contain subfolders, which must exist before the write. Files
                // already there are overwritten.
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, tree.Get(p)!);
            }
            Console.WriteLine($"sample tree written to {writeTo}");
            return 0;
        }
        // Started before the address is printed, because with port 0 the real port is known only
        // once the server listens.
        using var server = PromoServerHost.Start(o);
        Console.WriteLine($"serving {(o.Root ?? "the sample tree")} at {server.BaseAddress}");
        Console.WriteLine($"play with it:  dotnet run --project src/Singalong -- --promo-server {server.BaseAddress}");
        Console.WriteLine("Ctrl+C stops");
        // the host's own console lifetime takes Ctrl+C and SIGTERM and asks it to stop; leaving here disposes it
        server.Stopping.WaitHandle.WaitOne();
        return 0;
    }
}
