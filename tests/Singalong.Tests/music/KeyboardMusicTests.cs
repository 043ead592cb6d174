/*
 * Taps the discs, keys and engine of the keyboard page and checks the audio sources behind them.
 * KeyboardStage starts the host and supplies test clips, the list of loop sources and the state of
 * the engine animation, while KeyboardMusic.Insatnce holds the sources themselves. A disc only
 * changes volumes: the loops all run together from the first disc on, which keeps them in step,
 * and stop when the last disc goes off. Audio is checked right after a tap, but animations need a
 * further step before their new state shows.
 */
using Singalong.Engine.Audio;
using Xunit;

namespace Singalong.Tests.Music;

public class KeyboardMusicTests
{
    [Theory]
    [InlineData(0, 1.834f)]
    [InlineData(1, 4.5f)]
    [InlineData(2, 5.9f)]
    public void First_disc_starts_every_track_muted_at_the_songs_start_and_brings_up_only_its_own(int bg, float start)
    {
        using var g = KeyboardStage.Start();
        KeyboardStage.ShowBackground(g, bg);
        // Cleared first, so that a true value after the tap can only come from starting the
        // kitchen's song.
        Hero.IS_1ST_TIME_START = false;
        OnClickEvent.soundButton.clip = KeyboardStage.TestClip("click"); // long enough to be heard after the tap
        g.Tap("BtnTrack2");

        var keyboard = KeyboardMusic.Insatnce;
        Assert.True(KeyboardMusic.isPlaying);
        Assert.True(KeyboardMusic.isPlayingEngine);
        Assert.False(KeyboardMusic.IS_START_1ST_TIME);
        Assert.Equal(start, KeyboardMusic.START_TIME_1ST);
        // the kitchen's first pass juggles from the start
        Assert.Equal(bg == 0, Hero.IS_1ST_TIME_START);
        foreach (var s in KeyboardStage.LoopSources())
        {
            Assert.True(s.isPlaying);
            // The loops begin at the song's start offset, not at zero; the 0.05 s leaves room for
            // the frame that the tap runs.
            Assert.InRange(s.time, start, start + 0.05f); // the tap's own frame has run
            Assert.Equal(s == keyboard.adBgMusic[1] ? 0.7f : 0f, s.volume);
        }
        // The key sources are started as well, but silent and from their own beginning.
        Assert.All(keyboard.adKeyboard, k => { Assert.True(k.isPlaying); Assert.Equal(0f, k.volume); Assert.True(k.time < 0.1f); });
        // a disc makes music, not the button click
        Assert.False(OnClickEvent.soundButton.isPlaying);
        Assert.Contains(g.Events, e => e.Name == "Tunlet" && e.Parameters["Title"] == "Play");
        g.Step();
        Assert.True(KeyboardStage.Spinning(g, 1));
        Assert.False(KeyboardStage.Spinning(g, 0));
        // Only the middle source's node is active, matching the one disc that was tapped.
        Assert.Equal(new[] { false, true, false }, keyboard.adBgMusic.Select(s => s.GetComponent<KeySoundSetting>()!.musicleNode!.activeSelf));
        Assert.All(new[] { "JanetAnim", "MarleAnim", "PauloAnim", "UgaAnim" }, h => Assert.True(g.Hero(h).isSatateMusicPlayAnimationHero));
    }

    [Fact]
    public void Tracks_stay_in_step_while_discs_are_switched_and_the_last_one_off_stops_everything()
    {
        using var g = KeyboardStage.Start();
        var keyboard = KeyboardMusic.Insatnce;
        g.Tap("BtnTrack1");
        g.Advance(1.3);
        g.Tap("BtnTrack3");
        g.Advance(2.1);
        g.Tap("BtnTrack1");
        g.Advance(0.7);
        Assert.True(KeyboardMusic.isPlaying);
        Assert.True(KeyboardMusic.isPlayingEngine);
        Assert.Equal(new[] { 0f, 0f, 0.7f }, keyboard.adBgMusic.Select(s => s.volume));
        float first = keyboard.adBgMusic[0].time;
        // Equal to three decimals, including the loops that are muted: switching a disc must not
        // restart or pause any of them.
        Assert.All(KeyboardStage.LoopSources(), s => Assert.Equal(first, s.time, 3));
        // The waits add up to 1.3 + 2.1 + 0.7 = 4.1 s; the extra 0.2 s allows for the frames taken
        // by the taps.
        Assert.InRange(first, KeyboardMusic.START_TIME_1ST + 4.1f, KeyboardMusic.START_TIME_1ST + 4.3f);
        g.Step(30);
        Assert.False(KeyboardStage.Spinning(g, 0));
        Assert.True(KeyboardStage.Spinning(g, 2));

        g.Tap("BtnTrack3");
        Assert.False(KeyboardMusic.isPlaying);
        Assert.False(KeyboardMusic.isPlayingEngine);
        Assert.All(KeyboardStage.LoopSources().Concat(keyboard.adKeyboard), s => Assert.False(s.isPlaying));
        // The toggles are back at true once the discs are off, ready for the next press.
        Assert.All(keyboard.adBgMusic, s => Assert.True(s.GetComponent<KeySoundSetting>()!.toggle));
        Assert.False(g.Hero("JanetAnim").isSatateMusicPlayAnimationHero);
        g.Step();
        Assert.Equal("rest", KeyboardStage.EngineState(g));
    }

    [Theory]
    [InlineData(false, "rest")]
    [InlineData(true, "run")]
    public void A_key_plays_once_at_its_volume_and_the_engine_puffs_then_runs_only_with_a_track_on(bool trackOn, string after)
    {
        using var g = KeyboardStage.Start();
        // With no track on, the key must sound without starting the music; with one on, the engine
        // must return to running after the puff.
        if (trackOn) { g.Tap("BtnTrack1"); g.Advance(1.0); }
        var key = KeyboardMusic.Insatnce.adKeyboard[3];
        g.Tap("BtnKey4");
        Assert.True(key.isPlaying);
        // under the band's headroom rather than at full volume
        Assert.Equal(KeyboardMusic.KeyVolume, key.volume);
        Assert.False(key.loop);
        Assert.True(key.time < 0.1f);
        Assert.Equal(trackOn, KeyboardMusic.isPlaying);
        Assert.True(g.Find("smoke1")!.activeSelf && g.Find("smoke2")!.activeSelf);
        g.Step();
        Assert.Equal("puff", KeyboardStage.EngineState(g));
        // a second press while the smoke is still in the air blows a fresh puff
        g.Advance(0.4);
        g.Tap("BtnKey5");
        g.Step();
        // More than 0.4 s has passed since the first puff, so a state time under 0.1 s shows that
        // the animation was started afresh.
        Assert.True(g.Find("TrainEngine")!.GetComponent<Singalong.Engine.Animation.Animator>()!.StateTime < 0.1f);
        g.Advance(1.0);
        Assert.Equal(after, KeyboardStage.EngineState(g));
        Assert.False(g.Find("smoke1")!.activeSelf);
        Assert.Equal(trackOn ? 2 : 0, g.Find("TrainEngine")!.GetComponent<Singalong.Engine.Animation.Animator>()!.GetInteger("stateTrainEngine"));
    }

    [Fact]
    public void A_song_without_clips_keeps_the_sources_clips()
    {
        using var g = KeyboardStage.Start();
        var keyboard = KeyboardMusic.Insatnce;
        var before = keyboard.adBgMusic.Concat(keyboard.adKeyboard).Select(s => s.clip).ToArray();
        // Leaves only the Potato entries, so the Bus song chosen next finds no clips and loading
        // must leave the sources as they were.
        keyboard.keyboardClip = keyboard.keyboardClip.Where(e => e.type == MUSICTYPE.Potato).ToArray();
        keyboard.musicType = MUSICTYPE.Bus;
        keyboard.LoadKeyboardMusic();
        Assert.Equal(before, keyboard.adBgMusic.Concat(keyboard.adKeyboard).Select(s => s.clip));
        keyboard.musicType = MUSICTYPE.Potato;
        // Swapping one clip shows that loading does replace clips when the song has an entry, so
        // the unchanged result above is not just a load that does nothing.
        keyboard.keyboardClip[0].BgMusic[0] = KeyboardStage.TestClip("other");
        keyboard.LoadKeyboardMusic();
        Assert.Equal("other", keyboard.adBgMusic[0].clip!.path);
    }

    [Fact]
    public void Tapping_the_engine_blows_its_whistle_and_a_puff()
    {
        using var g = KeyboardStage.Start();
        var whistle = KeyboardMusic.Insatnce.engineSound!;
        // Gives the whistle a known clip to play before the tap.
        whistle.clip = KeyboardStage.TestClip(KeyboardBuilder.EnginePath);
        g.Tap("imgEngineBody");
        Assert.True(whistle.isPlaying);
        g.Step();
        Assert.Equal("puff", KeyboardStage.EngineState(g));
        // The whistle is a sound of its own and must not start the tracks.
        Assert.False(KeyboardMusic.isPlaying);
    }
}
