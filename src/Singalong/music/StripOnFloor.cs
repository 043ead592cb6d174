using System.Numerics;
using Singalong.Engine.Camera;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// Keeps the bottom strip in the middle of the floor between the screen's bottom edge and the heroes' feet, wherever
/// the camera fitting puts the heroes: on tall screens the strip rises off the bottom edge instead of leaving an
/// empty band under the heroes.
/// </summary>
public class StripOnFloor : Behaviour
{
    public Canvas canvas;
    public RectTransform strip;
    public RectTransform dots;
    public BoxCollider2D[] heroes = Array.Empty<BoxCollider2D>();
    public float dotsUp = 22f;

    protected override void Update()
    {
        var cam = Camera2D.main;
        if (cam == null || heroes.Length == 0) return;
        float feet = float.MaxValue;
        foreach (var col in heroes)
        {
            var bottom = Vector3.Transform(new Vector3(col.offset.X, col.offset.Y - col.size.Y / 2, 0), col.transform.localToWorldMatrix);
            feet = MathF.Min(feet, cam.WorldToScreenPoint(bottom).Y);
        }
        // canvas pixels from the bottom edge up to the feet
        float room = feet / canvas.scaleFactor;
        float y = MathF.Max(0f, MathF.Floor((room - strip.sizeDelta.Y) / 2f));
        if (strip.anchoredPosition.Y == y) return;
        strip.anchoredPosition = new Vector2(strip.anchoredPosition.X, y);
        dots.anchoredPosition = new Vector2(dots.anchoredPosition.X, y + dotsUp);
    }
}
