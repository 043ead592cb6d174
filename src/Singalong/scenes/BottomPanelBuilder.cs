using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// Builds the paging strip at the bottom of the stage and says where everything on it goes. Page 0 is the band's
/// train with Merle's voice; pages 1, 2 and 3 belong to Uga, Paulo and Janet: each hero's voice button, large, and
/// the hero's song-queue button (Merle's rides along on Uga's page). The song queue's clear and play stay in the
/// strip's corners on the heroes' pages. The strip's canvas is never narrower than 1920 reference pixels, so the
/// train fits whole on the narrowest screens and grows only its margins on wide ones.
/// </summary>
public static class BottomPanelBuilder
{
    public const float PanelHeight = 290;
    public const int PageCount = 4;
    /// <summary>Whose page each page is (hero numbers: Janet 0, Merle 1, Paulo 2, Uga 3).</summary>
    public static readonly int[] PageHero = { 1, 3, 2, 0 };
    public const int CanvasOrder = 4;

    /// <summary>The vocal button's size on its hero's page.</summary>
    public const float LargeVocal = 1.3f;
    /// <summary>Where a corner control's centre sits in from the strip's side and up from its bottom.</summary>
    public const float CornerIn = 105, CornerUp = 118;

    public sealed class Layout
    {
        public Canvas Canvas = null!;
        public DragBottomPanel Panel = null!;
        public RectTransform[] Pages = new RectTransform[PageCount];
        /// <summary>The page width in whole reference pixels, as the panel lays its pages out.</summary>
        public int PageWidth;
        /// <summary>One row that spans all pages from page 0 on, so the voice buttons and the singer's notes share a
        /// parent wherever their buttons sit.</summary>
        public RectTransform VoiceRow = null!;
        /// <summary>The song queue's clear and play, in the corners of the heroes' page the strip goes to.</summary>
        public GameObject SongControls = null!;
    }

    /// <summary>The page that holds a hero's own controls.</summary>
    public static int PageOf(int hero) => Array.IndexOf(PageHero, hero);

    /// <summary>The page of a hero's song-queue button: the train leaves no room for Merle's on page 0.</summary>
    public static int MusicPageOf(int hero) => hero == 1 ? 1 : PageOf(hero);

    public static Layout Build(Transform stage)
    {
        var l = new Layout();
        var canvas = SceneKit.NewCanvas("BottomCanvas", stage, CanvasOrder);
        // never narrower than the reference: on screens narrower than 16:9 it matches width instead of height
        float aspect = Singalong.Engine.Screen.ScreenInfo.width / (float)Singalong.Engine.Screen.ScreenInfo.height;
        canvas.matchWidthOrHeight = aspect < 16f / 9f ? 0f : 1f;
        l.Canvas = canvas;
        float width = canvas.size.X;
        l.PageWidth = (int)width;

        var panel = SceneKit.Rect("DragBottomPanel", canvas.transform, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, PanelHeight), new Vector2(0.5f, 0));
        panel.anchorMin = new Vector2(0, 0);
        panel.anchorMax = new Vector2(1, 0);
        // the whole strip takes a drag, not only its buttons
        var catcher = panel.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;
        catcher.raycastTarget = true;
        var scroll = panel.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        var content = SceneKit.Rect("Content", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PageCount * l.PageWidth, PanelHeight));
        scroll.content = content;
        for (int i = 0; i < PageCount; i++)
            l.Pages[i] = SceneKit.Rect("Page" + i, content, new Vector2(0.5f, 0.5f), new Vector2(i * l.PageWidth, 0), new Vector2(l.PageWidth, PanelHeight));
        l.VoiceRow = SceneKit.Rect("voiceRow", l.Pages[0], new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(l.PageWidth, PanelHeight));

        var dp = panel.gameObject.AddComponent<DragBottomPanel>();
        dp.audioHero = SceneKit.Source(panel.gameObject, null, AudioGroup.Effects);
        dp.startingPage = 0;
        dp.unselectedPage = ArtSprites.Of(PanelArt.PageDot(false));
        dp.selectedPage = ArtSprites.Of(PanelArt.PageDot(true));
        var dots = SceneKit.Rect("pageSelectionIcons", canvas.transform, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(PageCount * 48, 44));
        for (int i = 0; i < PageCount; i++)
            SceneKit.Image("imgDot" + i, dots, PanelArt.PageDot(false), new Vector2(0.5f, 0.5f), new Vector2((i - (PageCount - 1) / 2f) * 48, 0));
        dp.pageSelectionIcons = dots.gameObject;
        l.Panel = dp;

        var controls = SceneKit.Rect("grpSongControls", l.Pages[1], new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        controls.Stretch();
        l.SongControls = controls.gameObject;
        var follow = l.SongControls.AddComponent<SongControlsFollow>();
        follow.panel = dp;
        follow.pages = l.Pages;
        return l;
    }

    /// <summary>Centre of a hero's song-queue button on its page (page coordinates, origin at the page's centre).</summary>
    public static Vector2 MusicButtonAt(int hero, int pageWidth)
    {
        if (hero == 1) return new Vector2(-Math.Min(480, pageWidth / 2f - 330), -10);
        return hero == 3 ? new Vector2(330, -10) : new Vector2(210, -10);
    }

    /// <summary>Centre of a hero's voice button on its page.</summary>
    public static Vector2 VoiceButtonAt(int hero, int pageWidth, float trainWidth)
    {
        if (hero == 1)
        {
            // left of the train, the pair centred together on the page
            float total = trainWidth + 40 + TrainArt.VocalSize;
            return new Vector2(-total / 2 + TrainArt.VocalSize / 2, -5);
        }
        return hero == 3 ? new Vector2(-60, 5) : new Vector2(-210, 5);
    }

    /// <summary>Centre of the train on page 0.</summary>
    public static Vector2 TrainAt(float trainWidth)
    {
        float total = trainWidth + 40 + TrainArt.VocalSize;
        return new Vector2(total / 2 - trainWidth / 2, 10);
    }
}
