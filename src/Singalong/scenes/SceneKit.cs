/*
 * Creates game objects with their usual components already set, so the scene builders can place a
 * picture, button, label or sound in one call. The screen helpers build on each other: Button
 * calls Image, and Image and Label call Rect, so anchor and position mean the same in all three.
 * Art is turned into sprites through ArtSprites, and sounds are loaded by path through
 * ClipCatalogue. No state is kept here; callers own what they get back.
 */
using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>Small helpers the scene builders use to place and wire objects the way an editor would.</summary>
public static class SceneKit
{
    /// <summary>
    /// Makes an object with a plain transform, for world objects and logic; the screen helpers pass
    /// true instead to get a RectTransform. With active false it is switched off before the caller
    /// can add components.
    /// </summary>
    public static GameObject Node(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name, false, parent);
        if (!active) go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Canvases with a higher sortingOrder draw on top: the home uses 20, the gate 1000.
    /// </summary>
    public static Canvas NewCanvas(string name, Transform? parent, int sortingOrder)
    {
        var go = new GameObject(name, true, parent);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A rectangle under a parent: anchor point (fractions of the parent), pivot offset in canvas pixels.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, true, parent);
        var rt = (RectTransform)go.transform;
        // Both anchors share one point, so the rectangle does not stretch with its parent and
        // sizeDelta is its actual size.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Takes no taps unless asked, so decoration on a button does not block it. FullImage has the
    /// opposite default.
    /// </summary>
    public static Image Image(string name, Transform parent, ArtPiece? art, Vector2 anchor, Vector2 position, Vector2? size = null, bool raycast = false)
    {
        // A given size wins, then the art's own size, then 100 by 100 when there is neither.
        var sz = size ?? (art != null ? new Vector2(art.Width, art.Height) : new Vector2(100, 100));
        var rt = Rect(name, parent, anchor, position, sz);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = art != null ? ArtSprites.Of(art) : null;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>A full-screen picture (stretched over its parent).</summary>
    public static Image FullImage(string name, Transform parent, ArtPiece? art, bool raycast = true)
    {
        var go = new GameObject(name, true, parent);
        var rt = (RectTransform)go.transform;
        rt.Stretch();
        var img = go.AddComponent<Image>();
        // Null art leaves the sprite empty, which the pop-ups use for a backdrop of plain colour.
        img.sprite = art != null ? ArtSprites.Of(art) : null;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>
    /// The image must take taps because it is the button's touch surface. onClick may be left null
    /// when the component that handles it is only made later, as on the home screen.
    /// </summary>
    public static Button Button(string name, Transform parent, ArtPiece art, Vector2 anchor, Vector2 position, Action? onClick = null, Vector2? size = null)
    {
        var img = Image(name, parent, art, anchor, position, size, raycast: true);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        if (onClick != null) b.onClick.Add(onClick);
        return b;
    }

    /// <summary>
    /// The box keeps the given size whatever the text, so callers have to leave room for the
    /// longest wording. A null colour gives white.
    /// </summary>
    public static Text Label(string name, Transform parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Singalong.Engine.Core.Color? color = null)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Singalong.Engine.Core.Color.white;
        return t;
    }

    /// <summary>
    /// A null path makes a source without a clip, to be filled later. A path must already be
    /// registered in ClipCatalogue, and the group has to match the settings list the source is
    /// added to.
    /// </summary>
    public static AudioSource Source(GameObject on, string? clipPath, AudioGroup group, bool loop = false, float volume = 1f)
    {
        var s = on.AddComponent<AudioSource>();
        s.clip = clipPath != null ? ClipCatalogue.Load(clipPath) : null;
        s.group = group;
        s.loop = loop;
        s.volume = volume;
        return s;
    }

    /// <summary>
    /// The position is local to the parent with z at 0, so overlapping sprites are layered by
    /// sortingOrder and not by depth.
    /// </summary>
    public static SpriteRenderer WorldSprite(string name, Transform parent, ArtPiece art, Vector2 position, int sortingOrder)
    {
        var go = new GameObject(name, false, parent);
        go.transform.localPosition = new Vector3(position, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = ArtSprites.Of(art);
        r.sortingOrder = sortingOrder;
        return r;
    }
}
