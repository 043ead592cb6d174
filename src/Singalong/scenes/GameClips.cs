using Singalong.Engine.Audio;

/// <summary>Registers every sound of the game under the path the game loads it by; each is made on first load.</summary>
public static class GameClips
{

    public static void RegisterAll()
    {
        // the heroes' song lines, reactions and guide's lines, under the paths the sound bank answers
        foreach (var path in SoundBank.AllPaths())
        {
            string p = path;
            Pcm(p, () => SoundBank.ByPath(p));
        }
        // the keyboard's tracks, vocals, keys and train engine
        foreach (var path in SoundBank.KeyboardPaths())
        {
            string p = path;
            ClipCatalogue.Register(p, () => SoundBank.KeyboardClip(p) ?? throw new InvalidOperationException("no sound for " + p));
        }
        Pcm(SoundPaths.Click, SoundBank.ButtonClick);
        Pcm(SoundPaths.KeyPress, SoundBank.KeyPress);
        Pcm(SoundPaths.Nope, SoundBank.Nope);
        Pcm(SoundPaths.MenuMusic, SoundBank.MenuMusicLoop);
        Pcm(SoundPaths.Celebration, SoundBank.Celebration);
        for (int bg = 0; bg < StageBackgrounds.Count; bg++) { int b = bg; Pcm(SoundPaths.Ambience(bg), () => SoundBank.Ambience(b)); }
        foreach (var def in SceneryArt.All) { int id = def.Id; Pcm(SoundPaths.SceneryTap(id), () => SoundBank.SceneryTap(id)); }
    }

    private static void Pcm(string path, Func<float[]?> make) =>
        ClipCatalogue.Register(path, () => AudioClip.FromPcm(path, make() ?? throw new InvalidOperationException("no sound for " + path)));
}
