/// <summary>One sung note: start and length in beats (from the score's beat 0), MIDI pitch and the syllable sung on it.</summary>
public sealed record SongNote(double Beat, double Length, int Midi, string Syllable);
