/// <summary>
/// The stage's backgrounds, in type order: 0 kitchen, 1 space, 2 city, then any a run adds before it boots. Every
/// part of the game that differs by background reads it from here.
/// </summary>
public static class StageBackgrounds
{
    /// <summary>
    /// Null until the first read or the first Use. Swapping this one reference replaces the list
    /// and its scenery together, so the scenery held here belongs to the list beside it.
    /// </summary>
    private static Catalogue? current;

    private sealed class Catalogue
    {
        public readonly StageBackground[] List;
        /// <summary>
        /// Filled on the first read of StageBackgrounds.Scenery. In this mode one thread collects
        /// while others wait, and a failure is kept too: once collecting has thrown, later reads
        /// throw the same error until Use puts a new catalogue in place.
        /// </summary>
        public readonly Lazy<SceneryDef[]> Scenery;

        public Catalogue(StageBackground[] list)
        {
            List = list;
            // The lambda holds the list it was given and does not look at current, so a late first
            // read still collects from this catalogue's own backgrounds.
            Scenery = new Lazy<SceneryDef[]>(() => CollectScenery(list), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>
    /// Without an earlier Use, the first read settles on the three standard backgrounds. A later
    /// Use still replaces them, but code that kept a list or record from before goes on holding the
    /// old one.
    /// </summary>
    private static Catalogue Current => current ??= new Catalogue(Standard());

    public static IReadOnlyList<StageBackground> All => Current.List;

    /// <summary>
    /// One past the highest type. With the standard three it is 3, so Get accepts 0 to 2; a type of
    /// -1, cast there to uint, becomes 4294967295 and fails the same single comparison as one that
    /// is too high.
    /// </summary>
    public static int Count => Current.List.Length;

    /// <summary>The background of a type; null outside the list.</summary>
    public static StageBackground? Get(int bgType) => (uint)bgType < (uint)Count ? Current.List[bgType] : null;

    /// <summary>The background of a type, or a clear error naming the type.</summary>
    public static StageBackground Of(int bgType) => Get(bgType)
        ?? throw new ArgumentOutOfRangeException(nameof(bgType), bgType, $"background types are 0 to {Count - 1}");

    /// <summary>Every scenery object of every background, indexed by its BGCharId number.</summary>
    public static IReadOnlyList<SceneryDef> Scenery => Current.Scenery.Value;

    /// <summary>A run's backgrounds: the three of the game, then the extra ones in order. Checked at once.</summary>
    public static void Use(IEnumerable<StageBackground>? extra)
    {
        // Null adds nothing, and the first extra background becomes type 3. ToArray runs the
        // caller's sequence once, so the records that are checked are the very ones that are kept.
        var list = Standard().Concat(extra ?? Array.Empty<StageBackground>()).ToArray();
        Check(list);
        // Reached only when the check has passed: a bad list throws above and leaves the earlier
        // catalogue in use. The new catalogue collects its scenery afresh on the next read.
        current = new Catalogue(list);
    }

    /// <summary>
    /// Tests only the plain values of each record and stops at the first fault. It calls none of
    /// the recipes, so no song, sound or art is made here; scenery has its own checks in
    /// CollectScenery.
    /// </summary>
    private static void Check(StageBackground[] list)
    {
        var names = new HashSet<string>();
        for (int i = 0; i < list.Length; i++)
        {
            var bg = list[i];
            string who = $"background {i} ('{bg.Name}')";
            // Add returns false for a name already in the set, so the error points at the later of
            // the two. The comparison is exact: "kitchen" and "Kitchen" count as different names.
            if (!names.Add(bg.Name)) throw new InvalidOperationException($"{who}: another background has the same name");
            if (bg.Instruments.Length != KeyboardBand.TrackCount || bg.Trims.Length != KeyboardBand.TrackCount)
                throw new InvalidOperationException($"{who}: the band needs {KeyboardBand.TrackCount} instruments and trims");
            if (bg.LoopLength <= 0) throw new InvalidOperationException($"{who}: the song's loop must be longer than 0");
            // Picture 0 is a real picture (space shows 0, 6 and 7), so only numbers below it are
            // refused.
            var (a, b, c) = bg.InstrumentPictures;
            if (a < 0 || b < 0 || c < 0) throw new InvalidOperationException($"{who}: an instrument picture is below 0");
            // A window may begin and end at the same second, since both ends are inclusive.
            // Windows are not compared with each other: the kitchen's 35 to 38 and 38 to 54 share
            // second 38 and pass. The message counts windows from 1, as FirstPassEndsAt does.
            for (int w = 0; w < bg.Choreography.Length; w++)
                if (bg.Choreography[w].From > bg.Choreography[w].To) throw new InvalidOperationException($"{who}: dance window {w + 1} ends before it begins");
        }
    }

    /// <summary>
    /// Turns the backgrounds' separate scenery recipes into one array in which an object's index
    /// equals its Id. It runs inside the catalogue's Lazy, so its errors appear at the first read
    /// of Scenery and not in Use.
    /// </summary>
    private static SceneryDef[] CollectScenery(StageBackground[] list)
    {
        var defs = new List<SceneryDef>();
        for (int i = 0; i < list.Length; i++)
            foreach (var def in list[i].Scenery())
            {
                // A definition carries its background's type number, which must match the place in
                // the list. Scenery written for type 3 therefore fails if another extra background
                // is put in front and moves its owner to 4.
                if (def.Background != i) throw new InvalidOperationException($"scenery '{def.ObjectName}' says background {def.Background} but belongs to {i}");
                defs.Add(def);
            }
        // Sorting by Id makes the order in which the recipes hand out their objects irrelevant.
        defs.Sort((x, y) => x.Id.CompareTo(y.Id));
        // The sorted ids must run 0, 1, 2 and so on without a gap. The error names the index where
        // the run breaks, not always the culprit: ids 0, 1, 1, 3 fail at index 2 although 1 is the
        // doubled one. No scenery at all passes.
        for (int i = 0; i < defs.Count; i++)
            if (defs[i].Id != i) throw new InvalidOperationException($"scenery id {i} is missing or doubled");
        return defs.ToArray();
    }

    /// <summary>The game's own three backgrounds.</summary>
    public static StageBackground[] Standard() => new[]
    {
        new StageBackground(() => Songs.Kitchen)
        {
            // This record's place in the array makes it type 0, and the 0 given to its ambience,
            // backdrop and thumbnail has to agree, as do its scenery definitions; moving a record
            // means renumbering all of these. FirstPassEndsAt = 2 below counts from 1, so it means
            // the window from 19 to 34.35.
            Name = "kitchen",
            PanelName = "BGKitchen",
            SongFolder = "Farm",
            // lines 1 to 10; positions 11 and 12 sing lines 4 and 5 again
            LineAt = id => id == 11 ? 4 : id == 12 ? 5 : id,
            LoopLength = 114f,
            KeyboardStart = 1.834f,
            KeyboardFolder = nameof(MUSICTYPE.Potato),
            Instruments = new[] { KeyboardInstrument.Drums, KeyboardInstrument.Ukulele, KeyboardInstrument.Xylophone },
            Trims = new[] { 1.03f, 1.87f, 0.38f },
            InstrumentPictures = (1, 3, 5),
            Choreography = new StageBackground.DanceWindow[]
            {
                new(0f, 15.4f, StateAnim.JuggelLoopPotato, StateAnim.JuggelLoopPotatoStart),
                new(19f, 34.35f, StateAnim.ObjFallingOnHeadPotato),
                new(35f, 38f, StateAnim.HeadRub),
                new(38f, 54f, StateAnim.ObjFallingOnHandPotato),
                new(54f, 55f, StateAnim.ObjBalenceOnHandPotato),
                new(55f, 55.5f, StateAnim.ObjFollingOffHandPotato),
                new(57f, 72.35f, StateAnim.JuggelLoopTomato),
                new(76f, 91.35f, StateAnim.ObjFallingOnHeadTomato),
                new(92f, 95f, StateAnim.HeadRub),
                new(95f, 111f, StateAnim.ObjFallingOnHandTomato),
                new(111f, 113f, StateAnim.ObjBalenceOnHandTomato),
                new(113f, 113.5f, StateAnim.ObjFollingOffHandTomato),
            },
            FirstPassEndsAt = 2,
            Ambience = () => AmbienceSounds.Ambience(0),
            Backdrop = () => BackgroundArt.Backdrop(0),
            Thumbnail = () => BackgroundArt.Thumbnail(0),
            Scenery = KitchenScenery.Build,
        },
        new StageBackground(() => Songs.Space)
        {
            Name = "space",
            PanelName = "BGSpace",
            SongFolder = "Theater",
            // lines 1 to 6, then again from 1
            LineAt = id => id < 7 ? id : id - 6,
            LoopLength = 38.5f,
            KeyboardStart = 4.5f,
            KeyboardFolder = nameof(MUSICTYPE.Twinkle),
            Instruments = new[] { KeyboardInstrument.Drums, KeyboardInstrument.Piano, KeyboardInstrument.Bells },
            Trims = new[] { 1.27f, 0.45f, 0.6f },
            InstrumentPictures = (0, 6, 7),
            Choreography = new StageBackground.DanceWindow[]
            {
                new(4.5f, 9f, StateAnim.Twinkale),
                new(9.5f, 14f, StateAnim.HowIWonder),
                new(14.3f, 19f, StateAnim.UpAbove),
                new(19f, 23.5f, StateAnim.LikeaDiamond),
                new(24f, 28.5f, StateAnim.Twinkale),
                new(28.7f, 33.5f, StateAnim.HowIWonder),
            },
            Ambience = () => AmbienceSounds.Ambience(1),
            Backdrop = () => BackgroundArt.Backdrop(1),
            Thumbnail = () => BackgroundArt.Thumbnail(1),
            Scenery = SpaceScenery.Build,
            Landmarks = new StageBackground.Landmark[]
            {
                new("TTLand", BackgroundArt.SpaceLand, 0, BackgroundArt.SpaceLandCentreY, 1),
            },
            WideScreen = new StageBackground.WideFit[] { new("TTLand", 1.22f, null) },
        },
        new StageBackground(() => Songs.City)
        {
            Name = "city",
            PanelName = "BGCity",
            SongFolder = "Bathroom",
            // lines 1 to 8, then again from 1
            LineAt = id => id < 9 ? id : id - 8,
            LoopLength = 127.5f,
            KeyboardStart = 5.9f,
            KeyboardFolder = nameof(MUSICTYPE.Bus),
            Instruments = new[] { KeyboardInstrument.Drums, KeyboardInstrument.Guitar, KeyboardInstrument.Trumpet },
            Trims = new[] { 0.94f, 1.54f, 0.5f },
            InstrumentPictures = (1, 2, 4),
            Choreography = new StageBackground.DanceWindow[]
            {
                new(5.9f, 14f, StateAnim.RoundNRound),
                new(15f, 17f, StateAnim.AllThrough),
                new(27f, 35f, StateAnim.BeepBeep),
                new(36f, 38.2f, StateAnim.AllThrough),
                new(48.4f, 56.5f, StateAnim.SwishSwish),
                new(57.6f, 59.5f, StateAnim.AllThrough),
                new(69.6f, 77.7f, StateAnim.VroomVroom),
                new(78.8f, 80.8f, StateAnim.AllThrough),
                new(90.9f, 99f, StateAnim.DingDing),
                new(100f, 102f, StateAnim.AllThrough),
                new(112.2f, 120.3f, StateAnim.GingalGingal),
                new(121.4f, 123.3f, StateAnim.AllThrough),
            },
            Ambience = () => AmbienceSounds.Ambience(2),
            Backdrop = () => BackgroundArt.Backdrop(2),
            Thumbnail = () => BackgroundArt.Thumbnail(2),
            Scenery = CityScenery.Build,
            Landmarks = new StageBackground.Landmark[]
            {
                new("VBRedHouse", () => CityLandmarks.House(true), StageFitBuilder.RedHouseX, CityBackdrop.BuildingBase, 2),
                new("VBlueHouse", () => CityLandmarks.House(false), StageFitBuilder.BlueHouseX, CityBackdrop.BuildingBase, 2),
                new("VBLeftFootLand", () => CityLandmarks.FlowerBed(true), -StageFitBuilder.BedX, StageFitBuilder.BedY, 3),
                new("VBRightFootLand", () => CityLandmarks.FlowerBed(false), StageFitBuilder.BedX, StageFitBuilder.BedY, 3),
            },
            WideScreen = new StageBackground.WideFit[]
            {
                new("VBRedHouse", 1.252972f, -4.34f),
                new("VBlueHouse", 1.319157f, 4.52f),
                new("VBRightFootLand", 1.883093f, 6.36f),
                new("VBLeftFootLand", 1.925823f, -6.33f),
                new("SignboardAnim", null, -4.14f),
                new("PegionAnim", null, 2.8f),
                new("DogAnim", null, 4.2f),
            },
        },
    };
}
