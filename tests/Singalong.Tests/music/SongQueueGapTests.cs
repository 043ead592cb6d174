using Singalong.Engine.Audio;
using Singalong.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Tests.Music;

/// <summary>
/// The queue's lines follow one another on the sample, heard at the mixer's output: a full queue of twelve lines
/// (which on every background sings each line of its song) comes out as the lines' own samples back to back, with
/// no gap and no overlap at any join.
/// </summary>
public class SongQueueGapTests
{
    private static readonly string[] Buttons = { "BtnMusicJ", "BtnMusicM", "BtnMusicP", "BtnMusicU" };
    private readonly ITestOutputHelper _output;

    public SongQueueGapTests(ITestOutputHelper output) => _output = output;

    /// <summary>Brings the hero's song button on screen, as a swipe to its page would, and taps it.</summary>
    private static void Queue(GameHost g, int hero)
    {
        DragBottomPanel.Instance.SetPage(BottomPanelBuilder.MusicPageOf(hero));
        g.Step();
        g.Tap(Buttons[hero]);
        g.Advance(0.3); // the slot pops in
    }

    /// <summary>Where the clip's samples begin in what was heard, searched from <paramref name="from"/>; -1 if nowhere.</summary>
    private static long Find(float[] heard, float[] clip, long from, int range)
    {
        int k0 = Array.FindIndex(clip, v => MathF.Abs(v) > 0.01f);
        k0 = Math.Max(k0, AudioMixer.SampleRate / 200); // past a start fade
        const int window = 4800;
        long best = -1;
        double bestErr = window * 1e-6; // what counts as the clip's own samples
        for (long o = Math.Max(0, from); o <= from + range && o + k0 + window <= heard.Length; o++)
        {
            double err = 0;
            for (int k = k0; k < k0 + window && err < bestErr; k++) err += Math.Abs(heard[o + k] - clip[k]);
            if (err < bestErr) { bestErr = err; best = o; }
        }
        return best;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_line_of_a_full_queue_follows_the_one_before_on_the_sample(int bg)
    {
        using var g = StageHost.OnStage();
        KeyboardStage.ShowBackground(g, bg);
        var farm = g.FindComponent<MusicFarm>()!;
        for (int round = 0; round < 3; round++)
            for (int h = 0; h < 4; h++) Queue(g, h);
        Assert.Equal(12, farm.listAudioClip.Count);
        int lines = Songs.For(bg).Lines.Count;
        Assert.Equal(Enumerable.Range(1, lines).Select(n => "/" + n),
            farm.listAudioClip.Select(c => c.path[c.path.LastIndexOf('/')..]).Distinct().OrderBy(p => int.Parse(p[1..])));
        OnlyTheQueue(g, farm);

        g.StartListening();
        g.Tap("BtnPlayMusic");
        double total = farm.listAudioClip.Sum(c => c.length);
        // the line's place, read at any moment, is the sounding line's, also across the frame of a join
        long lineStarted = -1;
        Assert.True(g.RunUntil(() =>
        {
            var line = farm.SoundingLine;
            Assert.True(!farm.IsMusicPlay() || farm.GetCounterMusicPlay() >= farm.listAudioClip.Count || line.isPlaying);
            if (line.isPlaying && line.mixStartSample >= 0) lineStarted = Math.Max(lineStarted, line.mixStartSample);
            return !farm.IsMusicPlay();
        }, total + 10), "the queue was not sung to its end");
        Assert.True(lineStarted > 0);
        var heard = g.StopListening();

        var clips = farm.listAudioClip.Select(c => SoundBank.ByPath(c.path)!).ToArray();
        long start = Find(heard, clips[0], 0, 4 * 800);
        Assert.True(start >= 0, "the first line was not heard");
        var gaps = new List<long>();
        long end = start + clips[0].Length;
        for (int i = 1; i < clips.Length; i++)
        {
            long at = Find(heard, clips[i], end - 800, 3 * 800);
            Assert.True(at >= 0, $"line {i + 1} ({farm.listAudioClip[i].path}) was not heard near where it belongs");
            gaps.Add(at - end);
            end = at + clips[i].Length;
        }
        _output.WriteLine($"background {bg}: gaps between lines (samples) {string.Join(", ", gaps)}");
        Assert.All(gaps, gap => Assert.Equal(0, gap));
        // and from the first line's start fade on, what was heard is the lines back to back, sample for sample
        var sung = clips.SelectMany(c => c).ToArray();
        for (int k = AudioMixer.SampleRate / 200; k < sung.Length; k++)
            Assert.True(Math.Abs(heard[start + k] - sung[k]) < 1e-6, $"sample {k} of the queue: {heard[start + k]} instead of {sung[k]}");
        Assert.All(heard.Skip((int)(start + sung.Length)), v => Assert.Equal(0f, v));
    }

    /// <summary>Only the queue's own sources are heard.</summary>
    private static void OnlyTheQueue(GameHost g, MusicFarm farm)
    {
        var queue = farm.GetComponentsInChildren<AudioSource>(true).Where(s => s.group == AudioGroup.Music).ToHashSet();
        foreach (var s in g.World.FindObjectsOfType<AudioSource>(includeInactive: true))
            if (!queue.Contains(s)) s.mute = true;
    }

    [Theory]
    [InlineData("pause and resume")]
    [InlineData("queued while the last line sounds")]
    public void The_next_line_joins_on_the_sample_after_a_pause_and_when_queued_late(string how)
    {
        using var g = StageHost.OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        Queue(g, 1);
        if (how == "pause and resume") Queue(g, 3);
        OnlyTheQueue(g, farm);
        g.StartListening();
        g.Tap("BtnPlayMusic");
        g.Advance(1.0);
        if (how == "pause and resume")
        {
            Assert.True(g.RunUntil(() => farm.audioSourceNextLine!.isPlaying, 1), "the second line is scheduled while the first sounds");
            g.Tap("BtnPlayMusic");
            Assert.False(farm.audioSourceNextLine!.isPlaying, "a pause takes the scheduled line back");
            g.Advance(farm.listAudioClip[0].length + 1); // longer than the line: nothing may start meanwhile
            Assert.False(farm.audioSourceTunlet.isPlaying || farm.audioSourceNextLine.isPlaying);
            g.Tap("BtnPlayMusic");
        }
        else Queue(g, 3);
        Assert.True(g.RunUntil(() => !farm.IsMusicPlay(), 30), "the queue was not sung to its end");
        var heard = g.StopListening();

        var first = SoundBank.ByPath(farm.listAudioClip[0].path)!;
        var second = SoundBank.ByPath(farm.listAudioClip[1].path)!;
        long at = Find(heard, second, 0, heard.Length);
        Assert.True(at >= first.Length, "the second line was not heard");
        // the first line's last samples come straight before the second line's first
        for (int k = 1; k <= 4800; k++)
            Assert.True(Math.Abs(heard[at - k] - first[^k]) < 1e-6, $"{k} samples before the join: {heard[at - k]} instead of {first[^k]}");
        for (int k = 0; k < second.Length; k++) Assert.True(Math.Abs(heard[at + k] - second[k]) < 1e-6, $"sample {k} of the second line");
    }

    [Fact]
    public void A_clear_takes_back_the_scheduled_line_and_nothing_sounds_after_it()
    {
        using var g = StageHost.OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        Queue(g, 0); Queue(g, 2);
        OnlyTheQueue(g, farm);
        g.Tap("BtnPlayMusic");
        Assert.True(g.RunUntil(() => farm.audioSourceNextLine!.isPlaying, 1));
        g.Tap("BtnClear");
        Assert.False(farm.audioSourceTunlet.isPlaying || farm.audioSourceNextLine!.isPlaying);
        g.Advance(0.1); // the stop's fade
        g.StartListening();
        g.Advance(farm.IsMusicPlay() ? 12 : 0);
        Assert.All(g.StopListening(), v => Assert.Equal(0f, v));
        Assert.True(farm.IsMusicPlay(), "a clear keeps play mode");
    }
}
