/// <summary>
/// The asset paths every sound of the game is loaded by, and the folder names they are made of. The hero and song
/// folders keep the spellings the game has always loaded them by ("Marle", "Paolo", "Farm", "Theater", "Bathroom").
/// </summary>
public static class SoundPaths
{
    public const string Root = "Sound/";
    public const string CharacterFolder = "Character";

    private static readonly string[] heroFolders = { "Janet", "Marle", "Paolo", "Uga" };

    // the game's own sounds
    public const string Click = Root + "UI/Click";
    public const string KeyPress = Root + "UI/KeyPress";
    public const string Nope = Root + "UI/Nope";
    public const string Celebration = Root + "UI/Celebration";
    public const string MenuMusic = Root + "Music/Menu";
    public static string Ambience(int bgType) => Root + "Ambience/" + bgType;
    public static string SceneryTap(int bgCharId) => Root + "Scenery/" + bgCharId;

    /// <summary>The folder of a hero's clips: "Janet", "Marle", "Paolo" or "Uga".</summary>
    public static string HeroFolder(HeroType hero) => Enum.IsDefined(hero)
        ? heroFolders[(int)hero]
        : throw new ArgumentOutOfRangeException(nameof(hero), hero, "not a hero");

    /// <summary>The folder of a background's song lines: "Farm" (kitchen), "Theater" (space) or "Bathroom" (city).</summary>
    public static string SongFolder(int bgType) => StageBackgrounds.Of(bgType).SongFolder;

    public static bool TryHero(string folder, out HeroType hero)
    {
        int i = Array.IndexOf(heroFolders, folder);
        hero = (HeroType)Math.Max(i, 0);
        return i >= 0;
    }

    public static bool TrySong(string folder, out int bgType)
    {
        for (bgType = 0; bgType < StageBackgrounds.Count; bgType++)
            if (StageBackgrounds.All[bgType].SongFolder == folder) return true;
        bgType = -1;
        return false;
    }

    /// <summary>"Sound/Keyboard/": the keyboard's tracks, keys, vocal tracks and engine.</summary>
    public const string Keyboard = Root + "Keyboard/";

    /// <summary>"Sound/Keyboard/{song}/" for the keyboard's song of a background, named as the song is (Potato, Twinkle, Bus).</summary>
    public static string KeyboardSong(int song) => Keyboard + StageBackgrounds.Of(song).KeyboardFolder + "/";

    /// <summary>"Sound/{hero}/{song}/{line}": a song line sung by a hero.</summary>
    public static string Line(HeroType hero, int bgType, int line) => $"{Root}{HeroFolder(hero)}/{SongFolder(bgType)}/{line}";

    /// <summary>"Sound/{hero}/Character/{clip}": one of a hero's reaction clips.</summary>
    public static string Reaction(HeroType hero, string clip) => $"{Root}{HeroFolder(hero)}/{CharacterFolder}/{clip}";

    /// <summary>The guide's lines live in Janet's character folder.</summary>
    public static string Guide(string clip) => Reaction(HeroType.Janet, clip);
}
