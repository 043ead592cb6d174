using Xunit;

namespace Singalong.Tests.Heroes;

public class HeroChoreographyTests
{
    // background, loop position, shown state, kitchen first pass → expected row, state and window end (row 0: none)
    [Theory]
    [InlineData(0, 0f, 0, true, 1, 30, 15.4f)]
    [InlineData(0, 15.4f, 0, false, 1, 8, 15.4f)]          // window end inclusive
    [InlineData(0, 10f, 30, false, 0, 0, 0f)]              // either juggling variant counts as shown
    [InlineData(0, 10f, 8, true, 0, 0, 0f)]
    [InlineData(0, 16f, 0, false, 0, 0, 0f)]               // gap between windows
    [InlineData(0, 19f, 30, true, 2, 9, 34.35f)]
    [InlineData(0, 38f, 10, false, 3, 7, 38f)]             // shared end: the earlier row wins
    [InlineData(0, 38f, 7, false, 4, 10, 54f)]             // ...unless it already shows
    [InlineData(0, 55f, 11, false, 6, 12, 55.5f)]
    [InlineData(0, 113.5f, 27, false, 12, 28, 113.5f)]
    [InlineData(0, 113.6f, 0, false, 0, 0, 0f)]
    [InlineData(1, 4.4f, 0, false, 0, 0, 0f)]
    [InlineData(1, 4.5f, 0, false, 1, 15, 9f)]
    [InlineData(1, 19f, 0, false, 3, 17, 19f)]
    [InlineData(1, 19f, 17, false, 4, 14, 23.5f)]
    [InlineData(1, 33.5f, 0, false, 6, 13, 33.5f)]
    [InlineData(1, 36f, 5, false, 0, 0, 0f)]
    [InlineData(2, 5.9f, 0, false, 1, 21, 14f)]
    [InlineData(2, 16f, 18, false, 0, 0, 0f)]
    [InlineData(2, 112.2f, 18, false, 11, 29, 120.3f)]
    [InlineData(2, 123.3f, 29, false, 12, 18, 123.3f)]
    [InlineData(2, 123.31f, 0, false, 0, 0, 0f)]
    [InlineData(3, 10f, 0, false, 0, 0, 0f)]               // no such background: no choreography
    [InlineData(-1, 10f, 0, false, 0, 0, 0f)]
    public void Picks_the_first_window_that_holds_the_time_and_shows_something_new(
        int bg, float time, int shown, bool firstPass, int row, int state, float end)
    {
        var (r, s, e) = Hero.FindMusicWindow(bg, time, shown, firstPass);
        Assert.Equal(row, r);
        if (row == 0) return;
        Assert.Equal(state, s);
        Assert.Equal(end, e);
    }

    [Theory]
    [InlineData(0, 114f)]
    [InlineData(1, 38.5f)]
    [InlineData(2, 127.5f)]
    [InlineData(3, 0f)]
    public void Each_background_loops_its_song_at_its_own_length(int bg, float length) =>
        Assert.Equal(length, Hero.LoopLength(bg));
}
