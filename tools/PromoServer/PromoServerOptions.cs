namespace Singalong.PromoServer;

/// <summary>How the server starts: its port, the folder it serves (or the sample tree), files laid over it, faults.</summary>
public sealed class PromoServerOptions
{
    /// <summary>0 picks a free port.</summary>
    public int Port { get; set; }
    /// <summary>A folder laid out as the game expects; null serves the sample tree.</summary>
    public string? Root { get; set; }
    /// <summary>Files by path ("android/version1/….xml") served in place of, or beside, the tree's.</summary>
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);
    public List<Fault> Faults { get; } = new();
    /// <summary>Paths answered with a redirect (302) to the address given, for trying where the game follows.</summary>
    public Dictionary<string, string> Redirects { get; } = new(StringComparer.Ordinal);
    /// <summary>The bundle id whose configuration the sample tree holds.</summary>
    public string BundleId { get; set; } = "com.singalong.stage";
    /// <summary>A line per request on standard output.</summary>
    public bool LogRequests { get; set; }
}
