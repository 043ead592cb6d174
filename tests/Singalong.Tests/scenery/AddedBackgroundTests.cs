/*
 * Boots the game with one extra background and checks that the stage treats it like its own.
 * MeadowRecord builds the record; OnMeadowStage starts a host with it, taps Play and waits for the
 * stage. Four tests then call setBGType(Meadow) and let a frame pass before judging the switch,
 * while the fifth expects the boot itself to fail. The running game is reached through static
 * instances such as BackgroundChanger.Instance, so a host must be started first.
 */
using Singalong.Engine.Core;
using Singalong.Testing;
using SkiaSharp;
using Xunit;

namespace Singalong.Tests.Scenery;

/// <summary>
/// A background the game does not have, made from one record here and nothing else: the stage builds its panel,
/// and on it the queue sings its song, the train plays its band and the heroes dance its choreography.
/// </summary>
public class AddedBackgroundTests
{
    /// <summary>
    /// The three built-in backgrounds hold 0 to 2, so the first extra one gets index 3 in bgPanels
    /// and BGSound.sources; the same number is cast to MUSICTYPE.
    /// </summary>
    private const int Meadow = 3;

    /// <summary>"Row, row, row your boat" in a meadow: two sung lines in an 8-second loop, the keyboard from 0.5 s.</summary>
    internal static StageBackground MeadowRecord() => new(() =>
    {
        var b = new ScoreBuilder(0);
        // Tokens read syllable, pitch, length in beats: this phrase takes 1 + 1 + 0.75 + 0.25 + 2
        // = 5 beats and fits its line from 0 to 8.
        b.Phrase(0, "Row:C4:1 row:C4:1 row:C4:0.75 your:D4:0.25 boat:E4:2");
        b.Line(0, 8, "Row, row, row your boat,");
        b.Phrase(8, "Gent:E4:0.75 ly:D4:0.25 down:E4:0.75 the:F4:0.25 stream:G4:2");
        b.Line(8, 16, "Gent-ly down the stream.");
        // The chords add up to 4 + 4 + 4 + 2 + 2 = 16 beats, where the second line ends. At 120
        // beats a minute that is the 8 seconds of LoopLength, so tempo, beats and loop have to
        // change together.
        b.Chords(0, "C:4 G:4 C:4 G:2 C:2");
        var drums = new[] { new DrumStep(0, DrumSound.Kick, 0.7f), new DrumStep(2, DrumSound.Snare, 0.3f), new DrumStep(1, DrumSound.Hat, 0.2f), new DrumStep(3, DrumSound.Hat, 0.2f) };
        return b.Build("Meadow", 120, 4, 4, "C major", 8.0, 0, drums);
    })
    {
        // LineAt wraps ids onto the two sung lines: 1, 2, 3 become 1, 2, 1. The folder names turn
        // up in the clip paths the tests expect, and both dance windows lie inside the 8-second
        // loop.
        Name = "meadow",
        PanelName = "BGMeadow",
        SongFolder = "Meadow",
        LineAt = id => (id - 1) % 2 + 1,
        LoopLength = 8f,
        KeyboardStart = 0.5f,
        KeyboardFolder = "Meadow",
        // the space band's instruments, so the discs can share its pictures
        Instruments = new[] { KeyboardInstrument.Drums, KeyboardInstrument.Piano, KeyboardInstrument.Bells },
        Trims = new[] { 1f, 1f, 1f },
        InstrumentPictures = (0, 6, 7),
        Choreography = new StageBackground.DanceWindow[]
        {
            new(1f, 3.5f, StateAnim.Twinkale),
            new(4f, 7f, StateAnim.RoundNRound),
        },
        Ambience = () =>
        {
            // a soft hum, a whole number of cycles long so it loops without a seam
            var x = new float[SoundBank.SampleRate * 2];
            // 220 Hz over 2 s makes 440 full cycles, so the wave ends where it starts; if pitch
            // times length were not whole, the sound would jump at the loop point.
            for (int i = 0; i < x.Length; i++) x[i] = 0.05f * MathF.Sin(2 * MathF.PI * 220 * i / SoundBank.SampleRate);
            return x;
        },
        Backdrop = () => new ArtPiece("MeadowBackdrop", BackgroundArt.Width + 2 * BackgroundArt.BleedX, BackgroundArt.Height + 2 * BackgroundArt.BleedY,
            c => c.Clear(new SKColor(0x9C, 0xD8, 0x6A)), Opaque: true),
        Thumbnail = () => new ArtPiece("MeadowThumb", BackgroundArt.ThumbWidth, BackgroundArt.ThumbHeight, c => c.Clear(new SKColor(0x9C, 0xD8, 0x6A))),
    };

    private static GameHost OnMeadowStage()
    {
        var game = GameHost.Start(new GameHostOptions { Seed = 1, ExtraBackgrounds = new[] { MeadowRecord() } });
        game.Tap("BtnPlay");
        // RunUntil gives false when the 5 seconds run out; throwing here names the failed setup
        // before an assert can blame the background.
        if (!game.RunUntil(() => GameEngineManeger.Instance().GetGameState() == GameEngineState.STATE_GAME_PLAY, 5.0))
            throw new InvalidOperationException("the Play button did not lead to the stage");
        game.Advance(1.0);
        return game;
    }

    private static double Rms(float[] x) => x.Length == 0 ? 0 : Math.Sqrt(x.Sum(v => (double)v * v) / x.Length);

    [Fact]
    public void The_stage_has_the_added_background_as_type_3_and_switches_to_it()
    {
        using var g = OnMeadowStage();
        var changer = BackgroundChanger.Instance;
        Assert.Equal(4, changer.bgPanels.Length);
        Assert.Equal("BGMeadow", changer.bgPanels[Meadow].name);
        Assert.False(changer.bgPanels[Meadow].activeSelf);
        // the drop-down keeps its three choices
        Assert.NotNull(g.Find("BtnBG2"));
        // No button leads to the added background, which is why the tests switch with setBGType.
        Assert.Null(g.Find("BtnBG3"));

        changer.setBGType(Meadow);
        g.Step();
        Assert.Equal(Meadow, changer.GetBGType());
        Assert.True(changer.bgPanels[Meadow].activeInHierarchy);
        Assert.All(changer.bgPanels.Take(3), p => Assert.False(p.activeSelf));
        Assert.Equal((MUSICTYPE)Meadow, KeyboardMusic.Insatnce.musicType);
        Assert.Contains(g.Events, e => e.Name == "BG Change" && e.Parameters.Values.Contains("3"));
        var chenger = SpriteChenger.Instace;
        // Pictures 0 and 7 are the first and last of the record's InstrumentPictures (0, 6, 7).
        Assert.All(chenger.spriteNote1, i => Assert.Same(chenger.imgMusicalInstrument[0], i.sprite));
        Assert.All(chenger.spriteNote3, i => Assert.Same(chenger.imgMusicalInstrument[7], i.sprite));
        // and back: the game's own backgrounds are as they were
        changer.setBGType(1);
        g.Step();
        Assert.True(changer.bgPanels[1].activeInHierarchy);
        Assert.Equal(MUSICTYPE.Twinkle, KeyboardMusic.Insatnce.musicType);
    }

    [Fact]
    public void The_queue_sings_the_added_song_in_the_heroes_voices()
    {
        using var g = OnMeadowStage();
        BackgroundChanger.Instance.setBGType(Meadow);
        g.Step();
        var farm = g.FindComponent<MusicFarm>()!;
        foreach (var button in new[] { "BtnMusicJ", "BtnMusicM", "BtnMusicJ" })
        {
            g.Press(button);
            g.Release(button);
            g.Advance(0.3);
        }
        Assert.Equal(new[] { "Sound/Janet/Meadow/1", "Sound/Marle/Meadow/2", "Sound/Janet/Meadow/1" }, farm.listAudioClip.Select(c => c.path));

        g.Tap("BtnPlayMusic");
        g.StartListening();
        g.Advance(2.0);
        var heard = g.StopListening();
        // Either sign will do: the source may be between two clips at this moment, with the
        // counter already moved on.
        Assert.True(farm.audioSourceTunlet.isPlaying || farm.counterMusicPlay > 0);
        Assert.InRange(Rms(heard), 0.01, 0.5);
        // Paulo and Uga have no clip in this queue, yet they must dance to it as well.
        Assert.All(new[] { "JanetAnim", "MarleAnim", "PauloAnim", "UgaAnim" }, h => Assert.True(g.Find(h)!.GetComponent<Hero>()!.isSatateMusicPlayAnimationHero));
    }

    [Fact]
    public void The_train_plays_the_added_band_from_its_start_and_the_heroes_dance_its_windows()
    {
        using var g = OnMeadowStage();
        BackgroundChanger.Instance.setBGType(Meadow);
        g.Step();
        var keyboard = KeyboardMusic.Insatnce;
        Assert.Equal("Sound/Keyboard/Meadow/Track1", keyboard.adBgMusic[0].clip!.path);
        Assert.Equal("Sound/Keyboard/Meadow/Key1", keyboard.adKeyboard[0].clip!.path);
        Assert.Equal("Sound/Keyboard/Meadow/Vocal/Janet", CharacterSound.Instance.adCharacterAudioSource[0].clip!.path);

        g.Tap("BtnTrack1");
        Assert.True(KeyboardMusic.isPlaying);
        Assert.Equal(0.5f, KeyboardMusic.START_TIME_1ST);
        // Playback begins at KeyboardStart, not at 0; the 0.05 s of slack is three frames at 60
        // per second.
        Assert.All(keyboard.adBgMusic, s => Assert.InRange(s.time, 0.5f, 0.55f));
        var janet = g.Find("JanetAnim")!.GetComponent<Hero>()!;
        g.StartListening();
        g.Advance(1.5); // song time about 2 s: the first window
        var heard = g.StopListening();
        Assert.InRange(Rms(heard), 0.005, 0.5);
        Assert.Equal(StateAnim.Twinkale, janet.stateHero);
        g.Advance(3.0); // about 5 s: the second window
        Assert.Equal(StateAnim.RoundNRound, janet.stateHero);
        // the loop is 8 s long: after it wraps the first window comes again
        g.Advance(5.0); // about 10 s, 2 s into the next pass
        Assert.Equal(StateAnim.Twinkale, janet.stateHero);
        Assert.DoesNotContain(g.Log, l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("warning", StringComparison.Ordinal));
    }

    [Fact]
    public void The_added_background_brings_its_own_ambience_when_the_stage_is_shown_again()
    {
        using var g = OnMeadowStage();
        BackgroundChanger.Instance.setBGType(Meadow);
        g.Step();
        // Switching alone does not start the new ambience; leaving for home and coming onto the
        // stage again does.
        g.Tap("BtnHome");
        g.Advance(0.5);
        g.Tap("BtnPlay");
        g.RunUntil(() => GameEngineManeger.Instance().GetGameState() == GameEngineState.STATE_GAME_PLAY, 5.0);
        g.Advance(0.5);
        var sound = g.FindComponent<BGSound>()!;
        Assert.Equal(4, sound.sources.Length);
        Assert.True(sound.sources[Meadow].isPlaying);
        Assert.Equal(SoundPaths.Ambience(Meadow), sound.sources[Meadow].clip!.path);
        Assert.All(sound.sources.Take(3), s => Assert.False(s.isPlaying));
    }

    [Fact]
    public void A_record_that_does_not_hold_together_is_refused_at_boot_with_its_name()
    {
        var broken = MeadowRecord();
        // Reuses the valid record's song, line mapping, instruments and art under another name,
        // panel, folders and keyboard start. The test asks for a refusal that names the record,
        // and does not pin down which value causes it.
        var bad = new StageBackground(() => broken.Song)
        {
            Name = "kitchen", PanelName = "BGBroken", SongFolder = "X", LineAt = broken.LineAt, LoopLength = 8f, KeyboardStart = 0,
            KeyboardFolder = "X", Instruments = broken.Instruments, Trims = broken.Trims, InstrumentPictures = (0, 6, 7),
            Choreography = broken.Choreography, Ambience = broken.Ambience, Backdrop = broken.Backdrop, Thumbnail = broken.Thumbnail,
        };
        var dir = Path.Combine(Path.GetTempPath(), "singalong-broken-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Should the boot succeed after all, Dispose releases the host and Assert.Throws fails
            // for want of an exception.
            var e = Assert.Throws<InvalidOperationException>(() => GameHost.Start(new GameHostOptions { DataDirectory = dir, ExtraBackgrounds = new[] { bad } }).Dispose());
            Assert.Contains("background 3 ('kitchen')", e.Message);
        }
        finally
        {
            // A boot refused early may not have created the folder, and Directory.Delete throws on
            // a missing one.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
