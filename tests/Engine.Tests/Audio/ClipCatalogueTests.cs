/*
 * Checks how ClipCatalogue turns a path into a clip: a factory is registered under the path, Load
 * runs it on first request and keeps the result, and a path that yields no clip gives null. The
 * catalogue is static, so it is emptied before and after each test, while the rig supplies the
 * captured warnings and a mixer to play through. One test holds a factory open on a worker thread
 * to show what other callers can do meanwhile. The last one leaves the catalogue aside and checks
 * the resampling in AudioClip.FromPcm.
 */
using Xunit;
using Singalong.Engine.Audio;

namespace Singalong.Engine.Tests.Audio;

public class ClipCatalogueTests : IDisposable
{
    private readonly AudioRig _rig = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. Entries left
    /// by another test would otherwise break checks such as the exact list of Paths.
    /// </summary>
    public ClipCatalogueTests() => ClipCatalogue.Clear();

    public void Dispose()
    {
        ClipCatalogue.Clear();
        _rig.Dispose();
    }

    [Theory]
    [InlineData("Sound/Nobody/Here")]
    [InlineData("")]
    [InlineData(null)]
    public void Unknown_path_gives_null(string? path)
    {
        // One valid entry is present, so the null comes from the path asked for and not from an
        // empty catalogue.
        ClipCatalogue.Register("Sound/Janet/Farm/1", () => TestClips.Dc(0.1f));
        Assert.Null(ClipCatalogue.Load(path!));
        Assert.False(ClipCatalogue.Exists(path!));
    }

    [Fact]
    public void Failing_factory_gives_null_and_one_warning()
    {
        ClipCatalogue.Register("Sound/Broken", () => throw new InvalidDataException("bad score"));
        ClipCatalogue.Register("Sound/Empty", () => null!);
        // Three rounds of loading must leave one warning per path: a failure is reported the first
        // time and stays quiet after that. A factory that returns null counts as a failure just
        // like one that throws.
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(ClipCatalogue.Load("Sound/Broken"));
            Assert.Null(ClipCatalogue.Load("Sound/Empty"));
        }
        Assert.Single(_rig.Warnings, w => w.Contains("Sound/Broken") && w.Contains("bad score"));
        Assert.Single(_rig.Warnings, w => w.Contains("Sound/Empty"));
    }

    [Fact]
    public void Clips_are_made_lazily_cached_and_remade_after_unload()
    {
        int made = 0;
        // The counter shows when the factory really runs: not on Register or Exists, once for the
        // first two loads, and again only after the unload.
        ClipCatalogue.Register("Sound/Uga/Character/Laughing", () => { made++; return TestClips.PatternClip(0.5); });
        Assert.Equal(0, made);
        Assert.True(ClipCatalogue.Exists("Sound/Uga/Character/Laughing"));
        Assert.Equal(new[] { "Sound/Uga/Character/Laughing" }, ClipCatalogue.Paths);

        var first = ClipCatalogue.Load("Sound/Uga/Character/Laughing")!;
        Assert.Same(first, ClipCatalogue.Load("Sound/Uga/Character/Laughing"));
        Assert.Equal(1, made);
        Assert.Equal("Sound/Uga/Character/Laughing", first.path);
        Assert.Equal(0.5f, first.length);
        Assert.Equal(24000, first.samples);
        Assert.Equal((48000, 1), (first.frequency, first.channels));

        // Unloading spoils the cached clip, so the next Load must build a new object rather than
        // hand back the one without data.
        first.UnloadAudioData();
        var again = ClipCatalogue.Load("Sound/Uga/Character/Laughing")!;
        Assert.NotSame(first, again);
        Assert.True(again.IsLoaded);
        Assert.Equal(2, made);

        // the remade clip plays
        var s = _rig.Source(again);
        s.Play();
        // The source started at frame 0, so the last of the 800 rendered samples is clip frame
        // 799.
        Assert.Equal(TestClips.Pattern(799), _rig.Frame()[799]);

        // Clear drops the factories along with the cached clips; otherwise this Load would return
        // the clip or make it anew.
        ClipCatalogue.Clear();
        Assert.Null(ClipCatalogue.Load("Sound/Uga/Character/Laughing"));
        Assert.Empty(ClipCatalogue.Paths);
    }

    [Fact]
    public async Task A_clip_being_made_on_a_worker_blocks_no_other_load_and_is_made_once_for_every_caller()
    {
        using var making = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int made = 0;
        ClipCatalogue.Register("Sound/Music/Menu", () =>
        {
            // Atomic, because the count must stay right even if two threads were to run the
            // factory at once, which is what the test rules out.
            Interlocked.Increment(ref made);
            making.Set();
            // The time limit turns a lost signal into a failed test instead of a blocked thread.
            if (!release.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("never released");
            return TestClips.Dc(0.1f);
        });
        ClipCatalogue.Register("Sound/UI/Click", () => TestClips.Dc(0.01f));

        var worker = Task.Run(() => ClipCatalogue.Load("Sound/Music/Menu"));
        // Waits until the worker is inside the factory. Without this, the click could load before
        // the long clip was begun, and the test would prove nothing.
        Assert.True(making.Wait(TimeSpan.FromSeconds(10)));
        var second = Task.Run(() => ClipCatalogue.Load("Sound/Music/Menu"));
        // the game thread's click is not held up by the long clip
        Assert.NotNull(ClipCatalogue.Load("Sound/UI/Click"));
        Assert.True(ClipCatalogue.Exists("Sound/Music/Menu"));
        // The factory is still held here, so the click's Load and the Exists call both returned
        // while the long clip was being made.
        Assert.False(worker.IsCompleted);

        release.Set();
        var both = await Task.WhenAll(worker, second).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Same(both[0], both[1]);
        Assert.Same(both[0], ClipCatalogue.Load("Sound/Music/Menu"));
        Assert.Equal(1, made);
    }

    /// <summary>
    /// The frame count scales by 48000 / rate: 480 samples at 24000 become 960, and at 96000 they
    /// become 240. The length in seconds stays that of the input, and frequency reports the mix
    /// rate.
    /// </summary>
    [Theory]
    [InlineData(48000, 480)]
    [InlineData(24000, 960)]
    [InlineData(96000, 240)]
    public void Pcm_at_another_rate_is_resampled_to_the_mix_rate(int rate, int expectedFrames)
    {
        var pcm = new float[480];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = i / 480f;
        var clip = AudioClip.FromPcm("test/pcm", pcm, rate);
        Assert.Equal(expectedFrames, clip.samples);
        Assert.Equal(480f / rate, clip.length, 6);
        Assert.Equal(48000, clip.frequency);
    }
}
