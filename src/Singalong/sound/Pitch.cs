/// <summary>Equal temperament with A4 = 440 Hz.</summary>
public static class Pitch
{
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double HzToMidi(double hz) => 69 + 12 * Math.Log2(hz / 440.0);
}
