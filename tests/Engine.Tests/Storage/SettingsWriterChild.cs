using System.Runtime.CompilerServices;
using Singalong.Engine.Core;
using Singalong.Engine.Storage;

namespace Singalong.Engine.Tests.Storage;

/// <summary>
/// This test assembly doubles as the child process of the atomicity test: started with the folder in
/// <see cref="DirectoryVariable"/>, it writes settings in a tight loop until it is killed, and never reaches the
/// test runner's entry point. Each round rewrites every key to the next number n, one Set (one save) at a time, and
/// prints n once the last key is on disk.
/// </summary>
internal static class SettingsWriterChild
{
    public const string DirectoryVariable = "SINGALONG_SETTINGS_WRITER_DIR";
    public static readonly string[] Keys = { "a", "b", "c" };
    /// <summary>A long text makes each write take a while, so kills often land inside one.</summary>
    public static string Payload(int n) => $"{n}:" + new string((char)('a' + n % 26), 48 * 1024);

#pragma warning disable CA2255 // a test-only entry, on purpose
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunIfChild()
    {
        var dir = Environment.GetEnvironmentVariable(DirectoryVariable);
        if (string.IsNullOrEmpty(dir)) return;
        Debug.WriteToStdErr = false;
        PlayerPrefs.Open(dir);
        int n = PlayerPrefs.GetInt("n");
        var stdout = Console.Out;
        stdout.WriteLine("ready");
        stdout.Flush();
        while (true)
        {
            n++;
            foreach (var k in Keys) PlayerPrefs.SetInt(k, n);
            PlayerPrefs.SetString("text", Payload(n));
            PlayerPrefs.SetInt("n", n);
            PlayerPrefs.Save();
            stdout.WriteLine(n);
            stdout.Flush();
        }
    }
}
