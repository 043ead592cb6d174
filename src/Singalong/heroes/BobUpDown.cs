using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

/// <summary>A gentle bounce for a user-interface mark, so the singing hero's note looks alive.</summary>
public class BobUpDown : Behaviour
{
    public float amplitude = 10f;
    public float period = 0.6f;
    private Vector2 _base;
    private bool _hasBase;

    protected override void Update()
    {
        if (transform is not RectTransform rt) return;
        if (!_hasBase) { _base = rt.anchoredPosition; _hasBase = true; }
        float s = MathF.Sin(Clock.time / period * MathF.Tau);
        rt.anchoredPosition = _base + new Vector2(0, amplitude * s);
        rt.localEulerAngles = new Vector3(0, 0, 8 * s);
    }
}
