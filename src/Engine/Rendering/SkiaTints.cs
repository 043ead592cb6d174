using SkiaSharp;
using Singalong.Engine.Core;

namespace Singalong.Engine.Rendering;

/// <summary>Colour filters for tints, one per colour, kept from frame to frame (a faded panel's parts share one).</summary>
public sealed class SkiaTints : IDisposable
{
    private readonly Dictionary<int, SKColorFilter> _filters = new();

    public SKColorFilter For(Color c)
    {
        int key = c.R8 | c.G8 << 8 | c.B8 << 16;
        if (_filters.TryGetValue(key, out var f)) return f;
        f = SKColorFilter.CreateColorMatrix(new float[]
        {
            c.R8 / 255f, 0, 0, 0, 0,
            0, c.G8 / 255f, 0, 0, 0,
            0, 0, c.B8 / 255f, 0, 0,
            0, 0, 0, 1, 0,
        });
        _filters[key] = f;
        return f;
    }

    /// <summary>Lets the filters go once many tints have come and gone (a fade), between frames only.</summary>
    public void Trim(int keep = 256)
    {
        if (_filters.Count <= keep) return;
        Dispose();
    }

    public void Dispose()
    {
        foreach (var f in _filters.Values) f.Dispose();
        _filters.Clear();
    }
}
