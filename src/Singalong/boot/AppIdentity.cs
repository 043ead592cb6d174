using System.Reflection;
using Singalong.Engine.Platform;

/// <summary>
/// Who the game is to the system: its name, its reverse-domain identifier and its version. The version is written
/// once, in the project file (Version), and read back from the assembly, so packages, window and credits agree.
/// </summary>
public static class AppIdentity
{
    public const string Name = "Singalong Stage";
    public const string Identifier = "com.singalong.stage";

    /// <summary>A number with one point ("1.0"): the remote configuration compares it as a number.</summary>
    public static string Version { get; } =
        typeof(AppIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0";

    /// <summary>The same, as the platform record carries it to the engine.</summary>
    public static ProductIdentity Product { get; } = new(Name, Identifier, Version);
}
