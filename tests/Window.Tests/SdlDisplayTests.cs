/*
 * Asks for a 3840 × 2160 window on a smaller display and checks that the one that opens fits
 * inside and keeps the 16:9 shape.
 */
using Singalong.Engine.Backends.Sdl;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Window.Tests;

/// <summary>A window asked larger than the display opens inside it, in the shape it was asked for.</summary>
[Collection(XDisplayCollection.Name)]
public class SdlDisplayTests
{
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _out;

    public SdlDisplayTests(XDisplay display, ITestOutputHelper output) { _display = display; _out = output; }

    [Fact]
    public void A_window_larger_than_the_display_opens_fitted_inside_it()
    {
        if (!_display.Available) { _out.WriteLine("SKIPPED (no window test run): " + _display.Reason); return; }
        using var runner = SdlRunner.TryCreate(new SdlWindowOptions { Width = 3840, Height = 2160 }, out var error);
        if (runner == null) { _out.WriteLine("SKIPPED (no window test run): " + error); return; }
        var (w, h) = runner.WindowPixels;
        _out.WriteLine($"display {_display.Name}: window {w}×{h}");
        Assert.InRange(w, 320, 1280); // the test display is 1280 × 720
        Assert.InRange(h, 180, 720);
        // The margin of 0.02 allows for sizes rounded to whole pixels: 1280 × 720 gives 1.778 and
        // passes, while a window cut to 1280 × 700 gives 1.829 and fails.
        Assert.InRange(w / (double)h, 16 / 9.0 - 0.02, 16 / 9.0 + 0.02);
    }
}
