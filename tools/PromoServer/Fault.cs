namespace Singalong.PromoServer;

/// <summary>A misbehaviour for the requests whose path ends with PathSuffix (every request when it is empty).</summary>
public sealed record Fault(FaultKind Kind, double Value = 0, string PathSuffix = "")
{
    public bool Applies(string path) => PathSuffix.Length == 0 || path.EndsWith(PathSuffix, StringComparison.Ordinal);
}
