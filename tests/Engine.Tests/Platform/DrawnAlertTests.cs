/*
 * Pins down DrawnAlert.WrapLines: "A new version" is 13 characters against a width of 12, so it
 * breaks after "new", while an overlong word stays whole on its own line.
 */
using Singalong.Engine.Platform;
using Xunit;

namespace Singalong.Engine.Tests.Platform;

public class DrawnAlertTests
{
    [Theory]
    [InlineData("Short.", 20, "Short.")]
    [InlineData("A new version is ready to play now", 12, "A new\nversion is\nready to\nplay now")]
    [InlineData("Keep\nthis break", 40, "Keep\nthis break")]
    [InlineData("Averyveryverylongword stays whole", 8, "Averyveryverylongword\nstays\nwhole")]
    public void Long_alert_lines_break_at_spaces(string text, int width, string expected)
    {
        Assert.Equal(expected, DrawnAlert.WrapLines(text, width));
    }
}
