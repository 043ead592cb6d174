/// <summary>The instrument a keyboard track is played on; its disc shows the same instrument.</summary>
public enum KeyboardInstrument
{
    Drums,
    Ukulele,
    Xylophone,
    Piano,
    Bells,
    Guitar,
    Trumpet,
}
