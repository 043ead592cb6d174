/// <summary>One syllable for the formant voice: when (s), how long (s), its pitch (Hz, gliding to HzEnd) and its text.</summary>
public readonly record struct VoiceSyllable(double Start, double Length, double Hz, double HzEnd, string Text, float Loudness = 1f);
