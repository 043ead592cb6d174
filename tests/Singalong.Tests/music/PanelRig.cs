using System.Numerics;
using Singalong.Engine.Input;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.UI;

namespace Singalong.Tests.Music;

/// <summary>
/// A bare world with the paging strip alone: a window of the given size in the middle of a 1920 × 1080 screen (one
/// screen pixel per canvas pixel), four pages and their dots, stepped at 60 frames a second. The pointer is fed the
/// way the backends feed it.
/// </summary>
internal sealed class PanelRig : IDisposable
{
    public readonly List<string> Log = new();
    public const double Frame = 1.0 / 60.0;
    public readonly World World;
    private readonly Singalong.Engine.Runtime.FrameDriver _driver;
    public readonly DragBottomPanel Panel;
    public readonly ScrollRect Scroll;
    public readonly RectTransform Content;
    public readonly GameObject Dots;
    public static readonly Vector2 Centre = new(960, 540);

    public PanelRig(float width = 1000, float height = 300, bool horizontal = true, bool vertical = false,
        int pages = 4, int dots = 4, bool dotSprites = true, int dotWithoutImage = -1)
    {
        FTUEManager.isFirstTimeOpen = false;
        // a bare strip has no game around it; a manager left by an earlier game test would read as "not on stage"
        GameEngineManeger.gameEngineManeger = null!;
        Singalong.Engine.Core.Debug.WriteToStdErr = false;
        Singalong.Engine.Core.Debug.Sink = (_, text) => Log.Add(text);
        ScreenInfo.SetSize(1920, 1080);
        World = World.Create();
        _driver = new Singalong.Engine.Runtime.FrameDriver(World);
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Strip", rect: true, parent: canvas.transform);
        go.SetActive(false);
        go.rectTransform!.sizeDelta = new Vector2(width, height);
        go.AddComponent<Image>();
        Scroll = go.AddComponent<ScrollRect>();
        Scroll.horizontal = horizontal;
        Scroll.vertical = vertical;
        var content = new GameObject("Content", rect: true, parent: go.transform);
        Content = content.rectTransform!;
        Scroll.content = Content;
        for (int i = 0; i < pages; i++)
            new GameObject("Page" + i, rect: true, parent: content.transform).rectTransform!.sizeDelta = new Vector2(width, height);
        Panel = go.AddComponent<DragBottomPanel>();
        Dots = new GameObject("Dots", rect: true, parent: canvas.transform);
        for (int i = 0; i < dots; i++)
        {
            var dot = new GameObject("Dot" + i, rect: true, parent: Dots.transform);
            if (i != dotWithoutImage) dot.AddComponent<Image>().raycastTarget = false;
        }
        if (dotSprites)
        {
            Panel.unselectedPage = new Singalong.Engine.Rendering.Sprite("off", 20, 20, _ => { });
            Panel.selectedPage = new Singalong.Engine.Rendering.Sprite("on", 40, 40, _ => { });
        }
        Panel.pageSelectionIcons = Dots;
        go.SetActive(true);
        Step();
    }

    public Vector2 Position => Content.anchoredPosition;

    public void Dispose()
    {
        Singalong.Engine.Core.Debug.Sink = null;
        Singalong.Engine.Core.Debug.WriteToStdErr = true;
        World.Shutdown();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _driver.Frame(Frame);
    }

    /// <summary>Down in the window's middle, moved evenly by (dx, dy) screen pixels over that many seconds, then up.</summary>
    public void Drag(float dx, float dy, double seconds)
    {
        GameInput.PointerDown(Centre);
        Step();
        int frames = Math.Max(1, (int)Math.Round(seconds / Frame));
        for (int i = 1; i <= frames; i++)
        {
            GameInput.PointerMove(Centre + new Vector2(dx, dy) * (i / (float)frames));
            Step();
        }
        GameInput.PointerUp(Centre + new Vector2(dx, dy));
        Step();
    }

    /// <summary>Runs frames until the glide has come to rest (at most 3 seconds).</summary>
    public void Settle()
    {
        for (int i = 0; i < 180 && Panel._lerp; i++) Step();
    }

    /// <summary>The dot drawn as selected, or -1 when none or several are.</summary>
    public int SelectedDot()
    {
        int found = -1;
        for (int i = 0; i < Dots.transform.childCount; i++)
        {
            var image = Dots.transform.GetChild(i).gameObject.GetComponent<Image>();
            if (image?.sprite != Panel.selectedPage) continue;
            if (found >= 0) return -1;
            found = i;
        }
        return found;
    }
}
