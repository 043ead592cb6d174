/// <summary>The oscillator shapes of the simple tone generator.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    /// <summary>Sine plus a soft octave: a round bass that still reads on small speakers.</summary>
    SoftBass,
}
