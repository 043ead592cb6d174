using Singalong.Engine.Audio;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Heroes;

/// <summary>
/// The heroes dance to the music the child hears: their moves keep the song's beat for as long as a song loops,
/// the dance stays on the tracks through a stalled frame, and a celebration hands the stage back to the dance.
/// </summary>
public class HeroDanceTests
{
    private const double Frame = GameHost.FrameTime;
    private static readonly string[] Heroes = { "JanetAnim", "MarleAnim", "PauloAnim", "UgaAnim" };

    private static GameHost OnStage(int bg)
    {
        var game = GameHost.Start(new GameHostOptions());
        game.Tap("BtnPlay");
        game.Advance(1.0);
        if (bg != 0)
        {
            game.Tap("BtnDropDown");
            game.Advance(0.6);
            game.Tap("BtnBG" + bg);
            game.Advance(0.6);
        }
        return game;
    }

    /// <summary>The first disc on the train: the keyboard's tracks start from silence and the heroes dance.</summary>
    private static AudioSource StartTracks(GameHost game)
    {
        game.Tap("BtnTrack1");
        Assert.True(KeyboardMusic.isPlaying);
        return KeyboardMusic.Insatnce.adBgMusic[0];
    }

    private static double Position(AudioSource s) => s.timeSamples / (double)s.clip!.frequency;

    /// <summary>How far apart two places in a loop are, the short way round.</summary>
    private static double LoopDistance(double a, double b, double loop)
    {
        double d = Math.Abs(a - b) % loop;
        return Math.Min(d, loop - d);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_move_of_a_song_lasts_whole_beats_so_a_whole_loop_never_slides_off_them(int bg)
    {
        var song = Songs.For(bg);
        double beat = HeroDance.Beat(bg);
        // the dance's beat is a whole number of the song's own beats
        Assert.Equal(0, beat / song.SecondsPerBeat - Math.Round(beat / song.SecondsPerBeat), 9);
        var moves = Enumerable.Range(0, HeroPoses.Count).Where(HeroDance.IsDanceMove).ToList();
        Assert.Contains(StateAnim.JuggelLoopPotato, moves);
        foreach (int state in moves)
        {
            if (HeroPoses.States[state].PlaysOnce) continue;
            double cycle = HeroDance.CycleSeconds(bg, state);
            double beats = Math.Round(cycle / beat);
            Assert.True(beats >= 1, $"state {state} is shorter than a beat");
            // the error of one cycle, added up over every cycle of the loop
            double slide = Math.Abs(cycle - beats * beat) * song.LoopLength / cycle;
            Assert.True(slide < 0.001, $"state {state} on background {bg}: {cycle:0.0000} s a cycle slides {slide * 1000:0.000} ms over the loop");
            // and it stays near the move's own tempo
            Assert.InRange(HeroDance.Rate(bg, state), 0.6, 1.5);
        }
    }

    /// <summary>
    /// Played through a whole loop of the keyboard's song: whatever move a hero shows, each of its pulses begins on a
    /// beat of the tracks, read from their playback position, within 1 ms, from the first window to the last.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_moves_keep_the_tracks_beat_through_the_whole_loop(int bg)
    {
        using var game = OnStage(bg);
        var track = StartTracks(game);
        var hero = game.Hero("PauloAnim");
        var song = Songs.For(bg);
        double beat = HeroDance.Beat(bg), worst = 0;
        var shown = new HashSet<int>();
        double last = Position(track), played = 0;
        while (played < song.LoopLength)
        {
            // the frame reads where the tracks are as it begins: the sample its own sound starts with
            double pos = Position(track);
            game.Step();
            played += (pos - last + song.LoopLength) % song.LoopLength;
            last = pos;
            int state = hero.stateHero;
            if (!HeroDance.IsDanceMove(state)) continue;
            shown.Add(state);
            float pose = hero.PoseTime(state, hero.animatorHero.StateTime);
            if (pose <= 0f) continue; // held on its first pose until its first beat
            double pulses = pose / HeroPoses.States[state].Pulse * HeroDance.BeatsPerPulse(bg, state);
            double beats = (pos - song.GridOffset) / beat - pulses;
            double off = Math.Abs(beats - Math.Round(beats)) * beat;
            worst = Math.Max(worst, off);
        }
        Assert.True(shown.Count >= 4, $"only {shown.Count} moves were seen");
        Assert.True(worst < 0.001, $"a move was {worst * 1000:0.00} ms off the beat");
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.5)]
    [InlineData(2.0)]
    public void After_a_stalled_frame_the_dance_is_where_the_tracks_are(double stall)
    {
        using var game = OnStage(0);
        var track = StartTracks(game);
        game.Advance(3.0);
        var hero = game.Hero("UgaAnim");
        // the window stops for a while: the device plays on, the next frame counts at most 0.1 s
        game.PullAudio((int)(stall * AudioMixer.SampleRate));
        game.Driver.Frame(Math.Min(stall, 0.1));
        double loop = Hero.LoopLength(0);
        double off = LoopDistance(hero.DanceTime, Position(track), loop);
        Assert.True(off <= Frame, $"after a {stall} s stall the dance is {off * 1000:0} ms from the tracks");
        game.Advance(2.0);
        double atFrame = Position(track);
        game.Step();
        off = LoopDistance(hero.DanceTime, atFrame, loop);
        Assert.True(off <= 0.001, $"two seconds later the dance is {off * 1000:0} ms from the tracks");
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(2.0)]
    public void After_a_stalled_frame_the_dance_has_moved_as_far_as_the_sung_line(double stall)
    {
        using var game = OnStage(0);
        foreach (var button in new[] { "BtnMusicJ", "BtnMusicM" })
        {
            game.Press(button);
            game.Release(button);
            game.Advance(0.4);
        }
        game.Tap("BtnPlayMusic");
        game.Advance(1.0);
        var line = game.FindComponent<MusicFarm>()!.audioSourceTunlet;
        var hero = game.Hero("JanetAnim");
        Assert.True(line.isPlaying);
        double danceBefore = hero.DanceTime, lineBefore = Position(line);
        game.PullAudio((int)(stall * AudioMixer.SampleRate));
        game.Driver.Frame(Math.Min(stall, 0.1));
        Assert.True(line.isPlaying, "the first line should still be sung");
        double moved = hero.DanceTime - danceBefore, sung = Position(line) - lineBefore;
        Assert.True(Math.Abs(moved - sung) <= Frame, $"the line went on {sung:0.000} s, the dance {moved:0.000} s");
    }

    [Fact]
    public void After_a_celebration_the_heroes_dance_on_to_the_tracks_still_playing()
    {
        using var game = OnStage(0);
        var track = StartTracks(game);
        game.Advance(1.0);
        Assert.All(Heroes, h => Assert.True(game.Hero(h).isSatateMusicPlayAnimationHero));
        FillTheBar(game);
        Assert.True(HappyNessBar.IsPlayHappyNess(), "the tracks do not hold the celebration back");
        Assert.All(Heroes, h => Assert.Equal(StateAnim.Jumping, game.Hero(h).stateHero));
        Assert.True(game.RunUntil(() => !HappyNessBar.IsPlayHappyNess(), 6.0));
        double atFrame = Position(track);
        game.Step();
        Assert.True(KeyboardMusic.isPlaying);
        foreach (var name in Heroes)
        {
            var hero = game.Hero(name);
            Assert.True(hero.isSatateMusicPlayAnimationHero, $"{name} stands still while the band plays");
            Assert.NotEqual(StateAnim.Jumping, hero.stateHero);
            Assert.True(LoopDistance(hero.DanceTime, atFrame, Hero.LoopLength(0)) <= 0.001, $"{name} dances off the tracks");
        }
        // the jump itself kept the tracks' beat
        game.Advance(3.0);
        Assert.True(HeroDance.IsDanceMove(game.Hero("MarleAnim").stateHero));
    }

    [Fact]
    public void A_celebration_after_the_music_stopped_ends_in_the_idle_loop()
    {
        using var game = OnStage(0);
        StartTracks(game);
        game.Advance(1.0);
        FillTheBar(game);
        Assert.True(HappyNessBar.IsPlayHappyNess());
        game.Tap("BtnTrack1"); // the only track off: the band stops during the jump
        Assert.False(KeyboardMusic.isPlaying);
        Assert.True(game.RunUntil(() => !HappyNessBar.IsPlayHappyNess(), 6.0));
        game.Step();
        Assert.All(Heroes, h => Assert.False(game.Hero(h).isSatateMusicPlayAnimationHero));
        Assert.All(Heroes, h => Assert.Contains(game.Hero(h).stateHero, new[] { StateAnim.Ideal, StateAnim.Smiley, StateAnim.Wondering }));
    }

    /// <summary>Taps the kitchen's scenery, waiting for each to be ready again, until the celebration starts.</summary>
    private static void FillTheBar(GameHost game)
    {
        var names = SceneryArt.All.Where(d => d.Background == 0).Select(d => d.ObjectName).ToArray();
        for (int tap = 0; tap < 200 && !HappyNessBar.IsPlayHappyNess(); tap++)
        {
            game.Tap(names[tap % names.Length]);
            game.Advance(0.1);
        }
    }
}
