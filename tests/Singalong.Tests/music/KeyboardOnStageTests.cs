/*
 * Plays the stage's keyboard through button taps in a whole running game and checks what sounds,
 * what moves and what resets when something else takes over. Most tests begin with
 * KeyboardStage.Start, which goes on stage and gives the keyboard and voice sources 60-second
 * clips named by asset path; the music-off test does those steps itself. State is read from the
 * static KeyboardMusic and CharacterSound instances, so each test looks them up only once its own
 * game is running.
 */
using Xunit;

namespace Singalong.Tests.Music;

public class KeyboardOnStageTests
{
    /// <summary>
    /// Object names handed to g.Hero, so that a check covers all four heroes and not just one.
    /// </summary>
    private static readonly string[] Heroes = { "JanetAnim", "MarleAnim", "PauloAnim", "UgaAnim" };

    [Fact]
    public void Leaving_the_stage_mutes_and_resets_the_keyboard_and_the_next_switch_restarts_every_track()
    {
        using var g = KeyboardStage.Start();
        var keyboard = KeyboardMusic.Insatnce;
        g.Tap("BtnTrack1"); g.Tap("BtnTrack2"); g.Tap("BtnVocalM");
        g.Tap("BtnKey2");
        g.Advance(3.0);

        g.Tap("BtnHome");
        Assert.Equal(GameEngineState.STATE_GAME_MENU_HOME, GameEngineManeger.Instance().GetGameState());
        Assert.False(KeyboardMusic.isPlaying);
        Assert.False(g.Find("objTrain")!.activeSelf);
        Assert.All(keyboard.adBgMusic, s => Assert.Equal(0f, s.volume));
        // Toggle is true when a track is switched off, so it has to come back together with the
        // zero volume; otherwise the next tap would switch the wrong way.
        Assert.All(keyboard.adBgMusic, s => Assert.True(s.GetComponent<KeySoundSetting>()!.toggle));
        Assert.All(CharacterSound.Instance.adCharacterAudioSource, s => Assert.False(s.isPlaying));
        Assert.All(Heroes, h => Assert.False(g.Hero(h).isSatateMusicPlayAnimationHero));

        g.Tap("BtnPlay");
        g.Advance(1.0);
        Assert.True(g.Find("objTrain")!.activeInHierarchy);
        // nothing sounds, so the train stands still and no disc turns
        Assert.Equal("rest", KeyboardStage.EngineState(g));
        Assert.False(KeyboardStage.Spinning(g, 0));
        // A key alone is a passing note: it must not set the train going.
        g.Tap("BtnKey1");
        g.Advance(1.0);
        Assert.Equal("rest", KeyboardStage.EngineState(g));

        g.Tap("BtnTrack3");
        // The tracks had run for 3 s before the stage was left, so a place just after 1.834 s
        // shows a restart and not a resume. Silent tracks and voices are checked too, because all
        // loops start together and are only turned up or down.
        Assert.All(KeyboardStage.LoopSources(), s => Assert.InRange(s.time, 1.834f, 1.9f));
        // Tracks 1 and 2 were on before leaving and must not come back with track 3.
        Assert.Equal(new[] { 0f, 0f, 0.7f }, keyboard.adBgMusic.Select(s => s.volume));
    }

    [Fact]
    public void With_music_switched_off_the_keyboard_plays_on_muted_and_the_engine_whistle_still_sounds()
    {
        // Music is switched off from the menu before the stage is entered, so KeyboardStage.Start
        // cannot be used and the clips are given by hand once the stage is up.
        using var g = Singalong.Testing.GameHost.Start();
        g.Tap("BtnSettings");
        g.Tap("BtnMusic");
        g.BackKey();
        g.Step();
        g.Tap("BtnPlay");
        g.Advance(1.0);
        KeyboardStage.GiveClips(g);
        g.Tap("BtnTrack1"); g.Tap("BtnVocalM"); g.Tap("BtnKey1");
        var keyboard = KeyboardMusic.Insatnce;
        Assert.True(KeyboardMusic.isPlaying);
        Assert.All(KeyboardStage.LoopSources().Concat(keyboard.adKeyboard), s => Assert.True(s.mute));
        // Muting is separate from volume: the switched-on track still gets its usual 0.7.
        Assert.Equal(0.7f, keyboard.adBgMusic[0].volume);
        Assert.False(keyboard.engineSound!.mute);
    }

    [Theory]
    [InlineData(1, MUSICTYPE.Twinkle)]
    [InlineData(2, MUSICTYPE.Bus)]
    public void Changing_the_background_stops_the_keyboard_and_loads_the_new_songs_clips(int bg, MUSICTYPE song)
    {
        using var g = KeyboardStage.Start();
        var keyboard = KeyboardMusic.Insatnce;
        g.Tap("BtnTrack2"); g.Tap("BtnVocalM");
        g.Advance(1.0);

        // ShowBackground returns at once if bg is already showing, so this test depends on the
        // stage opening on neither 1 nor 2.
        KeyboardStage.ShowBackground(g, bg);
        Assert.Equal(song, keyboard.musicType);
        Assert.False(KeyboardMusic.isPlaying);
        Assert.False(KeyboardMusic.isPlayingEngine);
        Assert.All(KeyboardStage.LoopSources(), s => Assert.False(s.isPlaying));
        // Each test clip carries its asset path, so comparing paths proves both the right song and
        // the right order of sources.
        Assert.Equal(Enumerable.Range(0, 3).Select(j => KeyboardBuilder.TrackPath(song, j)), keyboard.adBgMusic.Select(s => s.clip!.path));
        Assert.Equal(Enumerable.Range(0, 6).Select(k => KeyboardBuilder.KeyPath(song, k)), keyboard.adKeyboard.Select(s => s.clip!.path));
        Assert.Equal(Enumerable.Range(0, 4).Select(h => KeyboardBuilder.VocalPath(song, h)), CharacterSound.Instance.adCharacterAudioSource.Select(s => s.clip!.path));
        Assert.All(Heroes, h => Assert.False(g.Hero(h).isSatateMusicPlayAnimationHero));
        Assert.False(KeyboardStage.Spinning(g, 1));
        Assert.Equal("rest", KeyboardStage.EngineState(g));
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(2, 21)]
    public void The_heroes_dance_the_backgrounds_first_window_as_soon_as_the_keyboard_starts_past_the_intro(int bg, int firstMove)
    {
        using var g = KeyboardStage.Start();
        KeyboardStage.ShowBackground(g, bg);
        g.Tap("BtnTrack1");
        // Two frames are too few to play through an intro, so the expected move can only come from
        // a hero clock set ahead.
        g.Step(2);
        // the tracks start at the window's opening, so the hero clock must too
        Assert.All(Heroes, h => Assert.Equal(firstMove, g.Hero(h).stateHero));
    }

    [Fact]
    public void One_song_at_a_time_the_keyboard_pauses_the_queue_and_the_queues_play_stops_the_keyboard()
    {
        using var g = KeyboardStage.Start();
        var farm = g.FindComponent<MusicFarm>()!;
        g.Press("BtnMusicJ"); g.Release("BtnMusicJ"); g.Advance(0.3);
        g.Tap("BtnPlayMusic");
        Assert.True(farm.audioSourceTunlet.isPlaying);

        // The first track takes over from the queue; the heroes' flag stays true because they now
        // dance to the keyboard.
        g.Tap("BtnTrack1");
        Assert.False(farm.IsMusicPlay());
        Assert.False(farm.audioSourceTunlet.isPlaying);
        Assert.True(KeyboardMusic.isPlaying);
        Assert.All(Heroes, h => Assert.True(g.Hero(h).isSatateMusicPlayAnimationHero));
        g.Advance(1.0);
        // a key is only a note: it plays over whatever sings
        g.Tap("BtnKey3");
        Assert.True(KeyboardMusic.isPlaying);

        g.Tap("BtnPlayMusic");
        Assert.True(farm.IsMusicPlay());
        Assert.True(farm.audioSourceTunlet.isPlaying);
        Assert.False(KeyboardMusic.isPlaying);
        Assert.All(KeyboardMusic.Insatnce.adBgMusic, s => Assert.False(s.isPlaying));
        Assert.True(KeyboardMusic.Insatnce.adBgMusic[0].GetComponent<KeySoundSetting>()!.toggle);
        Assert.All(Heroes, h => Assert.True(g.Hero(h).isSatateMusicPlayAnimationHero));
    }
}
