using System.Numerics;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// Builds the recorder on the stage: the cassette button beside the drop-down's with the song shelf opening beneath,
/// the record button beside it (left of the happiness bar on narrow screens), and the cover that takes the child's
/// taps while a song plays back.
/// </summary>
public static class SongsBuilder
{
    public const int CanvasOrder = 6;
    /// <summary>The cassette button's centre from the top right corner, beside the drop-down's button.</summary>
    public static readonly Vector2 CassetteAt = new(-260, -100);
    public const float ShelfWidth = 670, ShelfHeight = 354, ShelfTop = -176, ShelfRight = 30;

    public static SongRecorder Build(Transform stage, StageBuilder.Result r, GameEngineManeger manager)
    {
        var canvas = SceneKit.NewCanvas("SongCanvas", stage, CanvasOrder);
        var t = canvas.transform;
        var node = SceneKit.Node("SongRecorder", stage);
        var recorder = node.AddComponent<SongRecorder>();
        recorder.replay = node.AddComponent<SongReplay>();
        recorder.gameEngineManeger = manager;
        recorder.musicFarm = r.MusicFarm;
        recorder.backgroundChanger = r.BackgroundChanger;
        recorder.bgSound = r.BgSound;
        recorder.happyNessBar = r.HappyNessBar;
        recorder.heroes = r.Heroes;
        recorder.dropDown = r.DropDown;
        recorder.stageSources.AddRange(r.EffectSources);
        recorder.stageSources.AddRange(r.MusicSources);
        recorder.homeButton = stage.Find("StageCanvas")?.Find("BtnHome")?.gameObject.GetComponent<Graphic>();

        // under everything of the recorder's: while a song plays back the stage takes no tap
        var blocker = SceneKit.FullImage("imgSongCover", t, null);
        blocker.color = Color.clear;
        blocker.gameObject.AddComponent<Button>().onClick.Add(recorder.OnClickBlocker);
        recorder.playbackBlocker = blocker.gameObject;

        var controls = SceneKit.Rect("SongControls", t, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).gameObject;
        ((RectTransform)controls.transform).Stretch();
        recorder.controls = controls;
        var ct = controls.transform;

        var glow = SceneKit.Image("imgRecordGlow", ct, SongArt.RecordGlow(), new Vector2(1, 1), SongButtonsLayout.RecordRight + new Vector2(0, 6));
        recorder.recordGlow = glow.gameObject;
        var record = SceneKit.Button("BtnRecord", ct, SongArt.RecordButton(), new Vector2(1, 1), SongButtonsLayout.RecordRight, recorder.OnClickRecord);
        recorder.recordButton = (RectTransform)record.transform;
        recorder.turningReel = SceneKit.Image("imgTurningReel", record.transform, SongArt.TurningReel(), new Vector2(0.5f, 0.5f), new Vector2(44, 40)).rectTransform;

        var shelfGo = SceneKit.Node("SongShelf", stage);
        var shelf = shelfGo.AddComponent<SongShelf>();
        shelf.recorder = recorder;
        recorder.shelf = shelf;
        var cassette = SceneKit.Button("BtnSongShelf", ct, SongArt.CassetteButton(), new Vector2(1, 1), CassetteAt, shelf.OnClickButton);
        recorder.buttons = new Graphic[] { record.targetGraphic!, cassette.targetGraphic! };
        // on the button's top right corner, inside its 140 px so it takes no tap of its own
        recorder.saveWarning = SceneKit.Image("imgSaveWarning", cassette.transform, SongArt.SaveWarning(), new Vector2(0.5f, 0.5f), new Vector2(40, 40)).gameObject;

        var layout = canvas.gameObject.AddComponent<SongButtonsLayout>();
        layout.canvas = canvas;
        layout.record = (RectTransform)record.transform;
        layout.glow = glow.rectTransform;

        // the shelf hangs under the cassette button, its right edge near the screen's, its tab pointing up at the button
        float tip = ShelfWidth - (-CassetteAt.X - ShelfRight);
        var panel = SceneKit.Image("imgSongShelf", ct, SongArt.ShelfPanel(ShelfWidth, ShelfHeight, tip), new Vector2(1, 1),
            new Vector2(-ShelfRight - ShelfWidth / 2f, ShelfTop), raycast: true);
        panel.rectTransform.pivot = new Vector2(0.5f, 1f);
        shelf.panel = panel.gameObject;
        shelf.slots = new Button[SongRecorder.ShelfSize];
        shelf.pictures = new Image[SongRecorder.ShelfSize];
        for (int i = 0; i < SongRecorder.ShelfSize; i++)
        {
            int k = i;
            float x = (i % 3 - 1) * 212f, y = -(24 + 16 + 75 + (i / 3) * 158f);
            var slot = SceneKit.Image("BtnCassette" + i, panel.transform, null, new Vector2(0.5f, 1f), new Vector2(x, y),
                new Vector2(SongArt.CassetteWidth, SongArt.CassetteHeight), raycast: true);
            slot.color = Color.clear;
            var pic = SceneKit.Image("imgCassette", slot.transform, SongArt.EmptyPlace(), new Vector2(0.5f, 0.5f), Vector2.Zero);
            var button = slot.gameObject.AddComponent<Button>();
            button.targetGraphic = pic;
            button.onClick.Add(() => shelf.OnClickSlot(k));
            shelf.slots[i] = button;
            shelf.pictures[i] = pic;
        }
        var bye = SceneKit.Image("imgBye", panel.transform, SongArt.Bye(), new Vector2(0.5f, 1f), Vector2.Zero);
        shelf.bye = bye.gameObject;
        return recorder;
    }
}
