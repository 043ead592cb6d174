using System.Numerics;
using Singalong.Engine.Camera;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// Spaces the stage's bottom row to the screen's width: the four hero buttons share the room between the broom
/// (left corner) and the play control (right corner), shrinking where the screen is narrow, so no control covers
/// another; each note mark stands over its hero wherever the camera fitting put it.
/// </summary>
public class BottomRowLayout : Behaviour
{
    private const float Gap = 6f;

    public Canvas canvas;
    public RectTransform clear;
    public RectTransform play;
    public RectTransform[] buttons = Array.Empty<RectTransform>();
    public float buttonWidth = 330f;
    public RectTransform[] notes = Array.Empty<RectTransform>();
    public Transform[] heroes = Array.Empty<Transform>();
    /// <summary>Where a note mark floats, from its hero's feet, in the hero's own units.</summary>
    public Vector2 noteOffset = new(0.2f, 4.45f);

    private float _laidOutFor = -1f;

    protected override void Start() => Layout();

    protected override void Update()
    {
        if (canvas.size.X != _laidOutFor) Layout();
    }

    public void Layout()
    {
        float w = canvas.size.X;
        _laidOutFor = w;
        float left = -w / 2 + clear.anchoredPosition.X + clear.sizeDelta.X / 2 + Gap;
        float right = w / 2 + play.anchoredPosition.X - play.sizeDelta.X / 2 - Gap;
        float slot = (right - left) / Math.Max(1, buttons.Length);
        float scale = Math.Min(1f, slot / buttonWidth);
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            b.anchoredPosition = new Vector2(left + slot * (i + 0.5f), b.anchoredPosition.Y);
            b.localScale = new Vector3(scale, scale, 1f);
        }
        var cam = Camera2D.main;
        if (cam == null) return;
        for (int i = 0; i < notes.Length && i < heroes.Length; i++)
        {
            var hero = heroes[i];
            var s = hero.localScale;
            var world = hero.position + new Vector3(noteOffset.X * s.X, noteOffset.Y * s.Y, 0);
            var screen = cam.WorldToScreenPoint(world);
            notes[i].anchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        }
    }
}
