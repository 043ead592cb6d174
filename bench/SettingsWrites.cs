using System.Diagnostics;
using Singalong.Engine.Storage;

/// <summary>What a switch tap costs the frame when the settings file is as large as it may be: the write itself is the writer's.</summary>
public static class SettingsWrites
{
    public static void Report()
    {
        var dir = Path.Combine(Path.GetTempPath(), "singalong-bench-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"pad\": \"" + new string('p', 900 * 1024) + "\", \"sound\": 0}");
            PlayerPrefs.Open(dir);
            const int taps = 200;
            var onFrame = new List<double>();
            var all = Stopwatch.StartNew();
            for (int i = 0; i < taps; i++)
            {
                var t = Stopwatch.StartNew();
                PlayerPrefs.SetInt("sound", i % 2);
                onFrame.Add(t.Elapsed.TotalMilliseconds);
            }
            var flush = Stopwatch.StartNew();
            PlayerPrefs.Save();
            onFrame.Sort();
            Console.WriteLine($"settings with a 900 KB extra key: a switch tap costs the frame median {onFrame[taps / 2]:0.000} ms, " +
                              $"max {onFrame[^1]:0.000} ms; {taps} taps on disk {all.Elapsed.TotalMilliseconds:0} ms after the first (last flush {flush.Elapsed.TotalMilliseconds:0} ms)");
        }
        finally
        {
            PlayerPrefs.Open(Path.Combine(dir, "closed")); // let go of the folder before it goes
            Directory.Delete(dir, recursive: true);
        }
    }
}
