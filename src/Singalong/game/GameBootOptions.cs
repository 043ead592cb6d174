/// <summary>How a run of the game starts: where its settings live, its random seed, its clock's start.</summary>
public sealed class GameBootOptions
{
    public string? DataDirectory { get; set; }
    public int? Seed { get; set; }
    public DateTime? UtcStart { get; set; }
    public bool WithAudioDevice { get; set; }
    /// <summary>Draw the art on worker threads during the splash (the window does; tests draw lazily).</summary>
    public bool WarmUpArt { get; set; }
}
