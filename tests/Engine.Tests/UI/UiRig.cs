using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

namespace Singalong.Engine.Tests.UI;

/// <summary>Builds canvases and buttons and counts what each button hears.</summary>
internal static class UiRig
{
    public static GameObject Canvas(string name, int sortingOrder = 0, float match = 1f)
    {
        var go = new GameObject(name, rect: true);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        c.matchWidthOrHeight = match;
        return go;
    }

    /// <summary>An image at a canvas-pixel centre and size under a parent rectangle (anchors and pivot in the middle).</summary>
    public static GameObject Panel(string name, Transform parent, Vector2 center, Vector2 size, bool raycastTarget = true)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.rectTransform!;
        rt.anchoredPosition = center;
        rt.sizeDelta = size;
        go.AddComponent<Image>().raycastTarget = raycastTarget;
        return go;
    }

    /// <summary>A button whose presses, releases and clicks are written as "name.press" and so on.</summary>
    public static Button Button(string name, Transform parent, Vector2 center, Vector2 size, List<string> heard)
    {
        var b = Panel(name, parent, center, size).AddComponent<Button>();
        b.onPress.Add(() => heard.Add(name + ".press"));
        b.onRelease.Add(() => heard.Add(name + ".release"));
        b.onClick.Add(() => heard.Add(name + ".click"));
        return b;
    }
}
