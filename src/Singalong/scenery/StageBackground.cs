/// <summary>
/// One background of the stage with everything that belongs to it: its song (score, loop, the line sung at each
/// queue position, where the keyboard starts it), its band, its dance, its ambience, its art and scenery and how its
/// pieces spread on wide screens. Its type number is its place in <see cref="StageBackgrounds.All"/>. Sounds and
/// art are made from these recipes when first asked for, never when the record is made.
/// </summary>
public sealed class StageBackground
{
    private readonly Lazy<SongScore> song;

    public StageBackground(Func<SongScore> score) => song = new Lazy<SongScore>(score, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Names the background's sounds in the sound bank ("kitchen").</summary>
    public required string Name { get; init; }
    /// <summary>The scene object of its panel ("BGKitchen").</summary>
    public required string PanelName { get; init; }

    // ---- the song ----
    public SongScore Song => song.Value;
    /// <summary>The folder of its song lines under each hero's ("Farm").</summary>
    public required string SongFolder { get; init; }
    /// <summary>The line of the song sung at queue position 1..12.</summary>
    public required Func<int, int> LineAt { get; init; }
    /// <summary>The song's loop in seconds, as the dance counts it.</summary>
    public required float LoopLength { get; init; }
    /// <summary>Song position at which the keyboard's tracks start (its intro skipped), seconds.</summary>
    public required float KeyboardStart { get; init; }

    // ---- the band ----
    /// <summary>The folder of its keyboard sounds under "Sound/Keyboard/" ("Potato").</summary>
    public required string KeyboardFolder { get; init; }
    /// <summary>The instrument of each background track: drums, bass with chords, lead.</summary>
    public required KeyboardInstrument[] Instruments { get; init; }
    /// <summary>Per track, what brings it to the band's common loudness.</summary>
    public required float[] Trims { get; init; }
    /// <summary>Which of the instrument pictures each of the train's three discs shows.</summary>
    public required (int note1, int note2, int note3) InstrumentPictures { get; init; }

    // ---- the dance ----
    /// <summary>The choreographed windows, in scan order.</summary>
    public required DanceWindow[] Choreography { get; init; }
    /// <summary>The 1-based window whose taking ends the song's first pass; 0 when the song has none.</summary>
    public int FirstPassEndsAt { get; init; }

    // ---- the ambience ----
    /// <summary>Makes its ambient loop (mono PCM at the sound bank's rate).</summary>
    public required Func<float[]> Ambience { get; init; }

    // ---- art and scenery ----
    public required Func<ArtPiece> Backdrop { get; init; }
    /// <summary>Its picture on the background choice button.</summary>
    public required Func<ArtPiece> Thumbnail { get; init; }
    /// <summary>Its tappable scenery, numbered on from the backgrounds before it.</summary>
    public Func<IEnumerable<SceneryDef>> Scenery { get; init; } = Array.Empty<SceneryDef>;
    /// <summary>Pieces of its scene that are not tappable but that the screen fitting moves.</summary>
    public Landmark[] Landmarks { get; init; } = Array.Empty<Landmark>();
    /// <summary>How its pieces (landmarks or scenery, by object name) spread on wide screens.</summary>
    public WideFit[] WideScreen { get; init; } = Array.Empty<WideFit>();

    /// <summary>A window of the dance: from..to seconds into the loop (both inclusive) the heroes show State; a
    /// window with a FirstPassState shows that one instead during the song's first pass, and either counts as shown.</summary>
    public readonly record struct DanceWindow(float From, float To, int State, int? FirstPassState = null);

    /// <summary>A picture placed in the background's panel (world units, y up).</summary>
    public sealed record Landmark(string ObjectName, Func<ArtPiece> Art, float X, float Y, int SortingOrder);

    /// <summary>On a wide screen: the local scale's new x and the new world x (in the fitting tables' units), each optional.</summary>
    public readonly record struct WideFit(string ObjectName, float? ScaleX, float? WorldX);
}
