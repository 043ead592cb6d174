/// <summary>A drum hit at a beat within the bar, with its loudness (0..1).</summary>
public sealed record DrumStep(double Beat, DrumSound Sound, float Velocity);
