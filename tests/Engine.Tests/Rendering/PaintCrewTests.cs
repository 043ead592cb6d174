using Singalong.Engine.Rendering;
using Xunit;

namespace Singalong.Engine.Tests.Rendering;

/// <summary>The painting threads share a frame's pieces: each piece is painted once, and a piece that fails fails the frame.</summary>
public class PaintCrewTests
{
    /// <summary>Runs the crew on a worker, so a crew that never returns fails the test instead of hanging it.</summary>
    private static void RunWithin(PaintCrew crew, int pieces, int helpers, Action<int> job)
    {
        var run = Task.Run(() => crew.Run(pieces, helpers, job));
        Assert.True(((IAsyncResult)run).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)), "the crew did not come back within 10 s");
        run.GetAwaiter().GetResult();
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(12, 0)]
    [InlineData(12, 3)]
    [InlineData(2, 3)]
    public void Every_piece_is_painted_once_and_a_failing_piece_fails_the_frame(int pieces, int helpers)
    {
        using var crew = new PaintCrew(3);
        for (int frame = 0; frame < 20; frame++)
        {
            var painted = new int[pieces];
            RunWithin(crew, pieces, helpers, k => Interlocked.Increment(ref painted[k]));
            Assert.All(painted, n => Assert.Equal(1, n));
        }
        var e = Assert.Throws<AggregateException>(() => RunWithin(crew, pieces, helpers, k =>
        {
            if (k == pieces - 1) throw new InvalidOperationException("no memory for the piece");
        }));
        Assert.IsType<InvalidOperationException>(e.InnerException);
        // the crew paints the next frame as usual
        var after = new int[pieces];
        RunWithin(crew, pieces, helpers, k => Interlocked.Increment(ref after[k]));
        Assert.All(after, n => Assert.Equal(1, n));
    }
}
