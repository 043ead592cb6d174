/// <summary>Line Number of a song: the beat range [StartBeat, EndBeat) of the melody it covers and its words.</summary>
public sealed record SongLine(int Number, double StartBeat, double EndBeat, string Words);
