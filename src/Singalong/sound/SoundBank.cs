using System.Collections.Concurrent;

/// <summary>
/// Every sound of the game on request: mono float PCM at 48 kHz, rendered the first time it is asked for and kept.
/// Safe from any thread: the start-up warm-up renders on a worker while the game thread asks for sounds. Each sound
/// is rendered once; a second caller asking while it is being made waits for it instead of making it again.
/// </summary>
public static class SoundBank
{
    /// <summary>Clips are made at the mixer's own rate, so none is resampled.</summary>
    public const int SampleRate = Singalong.Engine.Audio.AudioClip.Rate;

    private static readonly ConcurrentDictionary<string, Lazy<float[]?>> cache = new();

    private static float[]? Cached(string key, Func<float[]?> make)
    {
        var entry = cache.GetOrAdd(key, _ => new Lazy<float[]?>(make, LazyThreadSafetyMode.ExecutionAndPublication));
        try { return entry.Value; }
        catch
        {
            // a failed render is not kept: the next caller tries again
            cache.TryRemove(new KeyValuePair<string, Lazy<float[]?>>(key, entry));
            throw;
        }
    }

    /// <summary>Line 1..10 (kitchen), 1..6 (space) or 1..8 (city) sung by a hero over a soft band; null outside.</summary>
    public static float[]? SongLine(HeroType voice, int bgType, int line)
    {
        if (StageBackgrounds.Get(bgType) is not { } bg || !Enum.IsDefined(voice)) return null;
        var score = bg.Song;
        if (score.Line(line) is null) return null;
        // not cached: a queued line is made on the press and its samples are let go when the queue is cleared
        return SongRenderer.RenderLine(score, line, voice);
    }

    /// <summary>"Laughing", "surpriced1/2", "scared1/2", "Sleepi", "hungry", "jumping1/2"; null for other names.</summary>
    public static float[]? HeroClip(HeroType hero, string name)
    {
        if (!Enum.IsDefined(hero) || Array.IndexOf(HeroVoices.ClipNames, name) < 0) return null;
        return Cached($"hero/{hero}/{name}", () => HeroVoices.Reaction(hero, name));
    }

    /// <summary>The guide's lines: "MerleIntro", "JanetCool", "JanetAwesome", "JanetNice", "UGAIntro", "PaoloIntro", "janetIntro".</summary>
    public static float[]? GuideLine(string name)
    {
        if (Array.IndexOf(HeroVoices.GuideNames, name) < 0) return null;
        return Cached($"guide/{name}", () => HeroVoices.Guide(name));
    }

    public static float[] ButtonClick() => Cached("click", EffectSounds.ButtonClick)!;

    public static float[] KeyPress() => Cached("key", EffectSounds.KeyPress)!;

    public static float[] Nope() => Cached("nope", EffectSounds.Nope)!;

    public static float[] MenuMusicLoop() => Cached("menu", AmbienceSounds.MenuMusicLoop)!;

    public static float[] Ambience(int bgType)
    {
        var bg = StageBackgrounds.Of(bgType);
        return Cached($"ambience/{bg.Name}", bg.Ambience)!;
    }

    /// <summary>The tap sound of a scenery object, by its BGCharId number.</summary>
    public static float[] SceneryTap(int bgCharId)
    {
        var def = SceneryArt.Get(bgCharId);
        return Cached($"scenery/{bgCharId}", def.Sound)!;
    }

    public static float[] Celebration() => Cached("celebration", EffectSounds.Celebration)!;

    private static readonly Dictionary<string, Lazy<EventTrack>> keyboardTracks = new();

    private static readonly Queue<(string Path, Lazy<EventTrack> Maker, int Song, StageBackground Owner)> toMake = new();
    // in a box so it belongs to the queue, not to a run: a test host's reset of the game's statics leaves it be
    private static readonly System.Runtime.CompilerServices.StrongBox<bool> making = new();

    /// <summary>Tracks are made one after another on a single worker, in the order asked, so a start-up that loads
    /// every song's clips keeps only one core busy with them.</summary>
    private static void MakeInTurn(string path, Lazy<EventTrack> maker, int song)
    {
        lock (toMake)
        {
            toMake.Enqueue((path, maker, song, StageBackgrounds.Of(song)));
            if (making.Value) return;
            making.Value = true;
        }
        ThreadPool.QueueUserWorkItem(_ =>
        {
            while (true)
            {
                (string Path, Lazy<EventTrack> Maker, int Song, StageBackground Owner) next;
                lock (toMake)
                {
                    if (toMake.Count == 0) { making.Value = false; return; }
                    next = toMake.Dequeue();
                }
                // a track asked for by a game that has since gone (its backgrounds changed under it) is not made
                if (!Current(next)) continue;
                try { _ = next.Maker.Value; }
                catch (Exception e)
                {
                    // a failed track is not kept: the next ask makes it again
                    lock (keyboardTracks)
                        foreach (var kv in keyboardTracks)
                            if (ReferenceEquals(kv.Value, next.Maker)) { keyboardTracks.Remove(kv.Key); break; }
                    if (Current(next)) Singalong.Engine.Core.Debug.LogWarning($"sound clip '{next.Path}' could not be made: {e.Message}");
                }
            }
        });
    }

    private static bool Current((string, Lazy<EventTrack>, int Song, StageBackground Owner) job) =>
        ReferenceEquals(StageBackgrounds.Get(job.Song), job.Owner);

    // by the background's name: a run with a background of its own never meets another run's sounds
    private static string TrackKey(int song, int track) => $"keyboard/{StageBackgrounds.Of(song).Name}/track{track}";
    private static string VocalKey(int song, HeroType hero) => $"keyboard/{StageBackgrounds.Of(song).Name}/vocal{(int)hero}";

    /// <summary>A keyboard track, made once; the first ask may come from a worker that makes it ahead.</summary>
    private static EventTrack Track(string key, Func<EventTrack> make) => TrackMaker(key, make).Value;

    private static Lazy<EventTrack> TrackMaker(string key, Func<EventTrack> make)
    {
        lock (keyboardTracks)
        {
            if (!keyboardTracks.TryGetValue(key, out var t)) keyboardTracks[key] = t = new Lazy<EventTrack>(make);
            return t;
        }
    }

    /// <summary>
    /// A clip over a keyboard track that is made on a worker now, so loading the clips costs the game's frame
    /// nothing; played before it is ready, it is silent and joins in step when it is (the audio thread never waits).
    /// </summary>
    private static Singalong.Engine.Audio.AudioClip TrackClip(string path, string key, int song, Func<EventTrack> make)
    {
        var maker = TrackMaker(key, make);
        if (!maker.IsValueCreated) MakeInTurn(path, maker, song);
        return EventTrack.Clip(path, KeyboardSongs.LoopSamples(song), maker);
    }

    /// <summary>Background track 0..2 of song 0..2 for the keyboard: drums, bass with chords, the lead instrument.</summary>
    public static EventTrack KeyboardTrack(int song, int track)
    {
        KeyboardBand.TrackPath(song, track); // checks both
        return Track(TrackKey(song, track), () => KeyboardSongs.Track(song, track));
    }

    /// <summary>The keyboard's vocal track: a hero singing the whole song over its loop.</summary>
    public static EventTrack KeyboardVocal(int song, HeroType hero)
    {
        KeyboardBand.VocalPath(song, hero);
        return Track(VocalKey(song, hero), () => KeyboardSongs.Vocal(song, hero));
    }

    /// <summary>Key 0..5 of a song: four notes of its key and two drums.</summary>
    public static float[] KeyboardKey(int song, int key)
    {
        KeyboardBand.KeyPath(song, key);
        return Cached($"keyboard/{StageBackgrounds.Of(song).Name}/key{key}", () => KeyboardSongs.Key(song, key))!;
    }

    public static float[] TrainEngine() => Cached("keyboard/engine", KeyboardSongs.Engine)!;

    /// <summary>Bytes of samples the bank holds now (kept sounds and the keyboard's tracks).</summary>
    public static long CachedBytes()
    {
        long bytes = KeyboardTrackBytes();
        foreach (var entry in cache.Values)
            if (entry.IsValueCreated && entry.Value is { } samples) bytes += 4L * samples.Length;
        return bytes;
    }

    /// <summary>Bytes of samples the keyboard's tracks hold now.</summary>
    public static long KeyboardTrackBytes()
    {
        lock (keyboardTracks) return keyboardTracks.Values.Where(t => t.IsValueCreated).Sum(t => t.Value.Bytes);
    }

    /// <summary>
    /// The keyboard's clip at a path of <see cref="KeyboardBand"/>: tracks and vocals are computed as they play, keys
    /// and the engine are samples. Null when the path is not the keyboard's.
    /// </summary>
    public static Singalong.Engine.Audio.AudioClip? KeyboardClip(string path)
    {
        if (path == KeyboardBand.EnginePath) return Singalong.Engine.Audio.AudioClip.FromPcm(path, TrainEngine());
        for (int song = 0; song < StageBackgrounds.Count; song++)
        {
            for (int t = 0; t < KeyboardBand.TrackCount; t++)
            {
                int track = t, s = song;
                if (path == KeyboardBand.TrackPath(song, t)) return TrackClip(path, TrackKey(song, t), song, () => KeyboardSongs.Track(s, track));
            }
            for (int k = 0; k < KeyboardBand.KeyCount; k++)
                if (path == KeyboardBand.KeyPath(song, k)) return Singalong.Engine.Audio.AudioClip.FromPcm(path, KeyboardKey(song, k));
            foreach (var hero in Enum.GetValues<HeroType>())
            {
                int s = song;
                var h = hero;
                if (path == KeyboardBand.VocalPath(song, hero)) return TrackClip(path, VocalKey(song, hero), song, () => KeyboardSongs.Vocal(s, h));
            }
        }
        return null;
    }

    /// <summary>Every path <see cref="KeyboardClip"/> answers.</summary>
    public static IEnumerable<string> KeyboardPaths()
    {
        yield return KeyboardBand.EnginePath;
        for (int song = 0; song < StageBackgrounds.Count; song++) foreach (var p in KeyboardPaths(song)) yield return p;
    }

    /// <summary>The paths of one background's keyboard sounds: tracks, keys, vocals.</summary>
    public static IEnumerable<string> KeyboardPaths(int song)
    {
        for (int t = 0; t < KeyboardBand.TrackCount; t++) yield return KeyboardBand.TrackPath(song, t);
        for (int k = 0; k < KeyboardBand.KeyCount; k++) yield return KeyboardBand.KeyPath(song, k);
        foreach (var hero in Enum.GetValues<HeroType>()) yield return KeyboardBand.VocalPath(song, hero);
    }

    /// <summary>
    /// The clip the game loads by an asset path: "Sound/{Janet|Marle|Paolo|Uga}/{Farm|Theater|Bathroom}/n" for song
    /// lines, ".../Character/name" for reactions, and "Sound/Janet/Character/name" for the guide's lines. Null when unknown.
    /// </summary>
    public static float[]? ByPath(string path)
    {
        if (!path.StartsWith(SoundPaths.Root, StringComparison.Ordinal)) return null;
        var parts = path[SoundPaths.Root.Length..].Split('/');
        if (parts.Length != 3 || !SoundPaths.TryHero(parts[0], out var hero)) return null;
        if (parts[1] == SoundPaths.CharacterFolder)
        {
            if (hero == HeroType.Janet && Array.IndexOf(HeroVoices.GuideNames, parts[2]) >= 0) return GuideLine(parts[2]);
            return HeroClip(hero, parts[2]);
        }
        if (!SoundPaths.TrySong(parts[1], out int bg)
            || !int.TryParse(parts[2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int line)) return null;
        return SongLine(hero, bg, line);
    }

    /// <summary>Every asset path ByPath answers, for registering with the clip catalogue (nothing is rendered).</summary>
    public static IEnumerable<string> AllPaths()
    {
        foreach (var hero in Enum.GetValues<HeroType>())
        {
            for (int bg = 0; bg < StageBackgrounds.Count; bg++)
                for (int n = 1; n <= Songs.For(bg).Lines.Count; n++) yield return SoundPaths.Line(hero, bg, n);
            foreach (var c in HeroVoices.ClipNames) yield return SoundPaths.Reaction(hero, c);
        }
        foreach (var g in HeroVoices.GuideNames) yield return SoundPaths.Guide(g);
    }

    /// <summary>Drops every rendered clip (a fresh start for tests and a memory valve).</summary>
    public static void ClearCache()
    {
        cache.Clear();
        lock (keyboardTracks) keyboardTracks.Clear();
    }
}
