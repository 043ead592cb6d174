namespace Singalong.Testing;

/// <summary>An analytics event as one of the services received it.</summary>
public sealed record HostEvent(string Service, string Name, IReadOnlyDictionary<string, string> Parameters)
{
    public override string ToString() => $"{Service}:{Name}({string.Join(", ", Parameters.Select(p => p.Key + "=" + p.Value))})";
}
