namespace Singalong.Engine.Platform;

/// <summary>The platform record of the current run: set once by the engine's start, read wherever the host's services are used.</summary>
public static class HostPlatform
{
    public static PlatformRecord Current { get; private set; } = PlatformRecord.None;

    internal static void Install(PlatformRecord platform) => Current = platform;

    internal static void Reset() => Current = PlatformRecord.None;
}
