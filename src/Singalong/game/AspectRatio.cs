using System.Globalization;
using System.Numerics;
using Singalong.Engine.Core;

/// <summary>
/// Names a screen's shape with a short label such as "16:9": the smallest multiplier that turns width ÷ height
/// into a whole number (within rounding to two decimals). The fitting tables look the label up.
/// </summary>
public static class AspectRatio
{
    /// <summary>The label's two numbers (n, i) for a screen of xy = (width, height).</summary>
    public static Vector2 GetAspectRatio(Vector2 xy)
    {
        float r = xy.X / xy.Y;
        // a zero or negative size has no shape; without this the search below would never end
        if (!float.IsFinite(r) || r <= 0f) return new Vector2(0f, 1f);
        for (int i = 1; ; i++)
        {
            float f = r * i;
            float twoDecimals = MathF.Round(f, 2, MidpointRounding.ToEven);
            if (twoDecimals == MathF.Round(f, MidpointRounding.ToEven)) return new Vector2(twoDecimals, i);
        }
    }

    public static Vector2 GetAspectRatio(int x, int y) => GetAspectRatio(new Vector2(x, y));

    public static Vector2 GetAspectRatio(Vector2 xy, bool debug)
    {
        var ratio = GetAspectRatio(xy);
        if (debug) Debug.Log($"Aspect ratio of {Whole(xy.X)} x {Whole(xy.Y)} is {Whole(ratio.X)}:{Whole(ratio.Y)}");
        return ratio;
    }

    public static Vector2 GetAspectRatio(int x, int y, bool debug) => GetAspectRatio(new Vector2(x, y), debug);

    public static string GetTypeOfAspetRatio(int no) => no switch
    {
        0 => "3:2",
        1 => "4:3",
        2 => "5:4",
        3 => "16:9",
        4 => "16:10",
        5 => "17:10",
        _ => "",
    };

    /// <summary>
    /// The label the fitting tables use: "n:i", except that every shape between 1.95 and 2.18 (the tall phones)
    /// is called "2:1".
    /// </summary>
    public static string GetLabel(Vector2 xy)
    {
        var ratio = GetAspectRatio(xy);
        double q = ratio.X / ratio.Y;
        if (q > 1.95 && q < 2.18) return "2:1";
        return Whole(ratio.X) + ":" + Whole(ratio.Y);
    }

    public static string Whole(float v) => MathF.Round(v).ToString("0", CultureInfo.InvariantCulture);
}
