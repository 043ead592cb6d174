using Singalong.Engine.Core;
using Singalong.Engine.Scene;

namespace Singalong.Engine.UI;

/// <summary>
/// A pressable control over its rectangle. onPress fires when the pointer goes down on it, onRelease when that
/// pointer comes up (wherever), onClick when it comes up still over the button. While held, the target graphic is
/// drawn darker (the pressed state) and slightly smaller. On a view that scrolls, the press waits for a release
/// that was no swipe, unless the button is an instrument's key (<see cref="pressOnDown"/>).
/// </summary>
public sealed class Button : Component
{
    public readonly List<Action> onClick = new();
    public readonly List<Action> onPress = new();
    public readonly List<Action> onRelease = new();
    public bool interactable = true;
    public bool enabled = true;
    public Graphic? targetGraphic;
    public Color pressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public float pressedScale = 0.94f;
    /// <summary>An instrument's key: presses as the finger goes down even on a view that scrolls (the drag still
    /// moves the view), and a finger sliding from one such key onto the next plays that one too.</summary>
    public bool pressOnDown;

    public bool isPressed { get; internal set; }

    internal override void OnAttached() => targetGraphic ??= gameObject.GetComponent<Graphic>();

    public bool IsInteractable => interactable && enabled && gameObject.activeInHierarchy;

    internal void FirePress() { isPressed = true; Fire(onPress); }
    internal void FireRelease(bool click)
    {
        isPressed = false;
        Fire(onRelease);
        if (click && gameObject.activeInHierarchy) Fire(onClick);
    }

    private static void Fire(List<Action> list)
    {
        foreach (var a in list.ToArray())
        {
            try { a(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
