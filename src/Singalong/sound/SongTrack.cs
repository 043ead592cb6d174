/// <summary>The instrument parts a song can be rendered into; they all run over the whole loop in step.</summary>
public enum SongTrack
{
    Bass,
    Piano,
    Drums,
    Bells,
    Guitar,
}
