/// <summary>One event as an analytics service received it. Service: "events", "hits" or "standard".</summary>
public sealed record AnalyticsRecord(string Service, string Name, IReadOnlyDictionary<string, string> Parameters);
