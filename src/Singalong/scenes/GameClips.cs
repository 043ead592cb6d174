using Singalong.Engine.Audio;

/// <summary>Registers every sound of the game under the path the game loads it by; each is made on first load.</summary>
public static class GameClips
{
    public const string Click = "Sound/UI/Click";
    public const string KeyPress = "Sound/UI/KeyPress";
    public const string MenuMusic = "Sound/Music/Menu";
    public const string Celebration = "Sound/UI/Celebration";
    public static string Ambience(int bgType) => "Sound/Ambience/" + bgType;
    public static string SceneryTap(int id) => "Sound/Scenery/" + id;

    public static readonly string[] HeroFolders = { "Janet", "Marle", "Paolo", "Uga" };
    public static readonly string[] SongFolders = { "Farm", "Theater", "Bathroom" };
    public static readonly int[] SongLines = { 10, 6, 8 };
    public static readonly string[] ReactionClips = { "Laughing", "surpriced1", "surpriced2", "scared1", "scared2", "Sleepi", "hungry", "jumping1", "jumping2" };
    public static readonly string[] GuideLines = { "MerleIntro", "JanetCool", "JanetAwesome", "JanetNice", "UGAIntro", "PaoloIntro", "janetIntro" };

    public static void RegisterAll()
    {
        for (int h = 0; h < 4; h++)
        {
            var hero = (HeroType)h;
            for (int bg = 0; bg < 3; bg++)
                for (int n = 1; n <= SongLines[bg]; n++)
                {
                    string path = $"Sound/{HeroFolders[h]}/{SongFolders[bg]}/{n}";
                    int b = bg, line = n;
                    Pcm(path, () => SoundBank.SongLine(hero, b, line));
                }
            foreach (var name in ReactionClips)
            {
                string clip = name;
                Pcm($"Sound/{HeroFolders[h]}/Character/{name}", () => SoundBank.HeroClip(hero, clip));
            }
        }
        foreach (var name in GuideLines)
        {
            string line = name;
            Pcm("Sound/Janet/Character/" + name, () => SoundBank.GuideLine(line));
        }
        Pcm(Click, SoundBank.ButtonClick);
        Pcm(KeyPress, SoundBank.KeyPress);
        Pcm(MenuMusic, SoundBank.MenuMusicLoop);
        Pcm(Celebration, SoundBank.Celebration);
        for (int bg = 0; bg < 3; bg++) { int b = bg; Pcm(Ambience(bg), () => SoundBank.Ambience(b)); }
        for (int id = 0; id < 28; id++) { int i = id; Pcm(SceneryTap(id), () => SoundBank.SceneryTap(i)); }
    }

    private static void Pcm(string path, Func<float[]?> make) =>
        ClipCatalogue.Register(path, () => AudioClip.FromPcm(path, make() ?? throw new InvalidOperationException("no sound for " + path)));
}
