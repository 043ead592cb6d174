using System.Numerics;
using Singalong.Engine.Animation;
using Singalong.Engine.Core;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// Builds the first-visit tour over the stage: the dark overlay with its lit window, the pointing hand, the greeting
/// card with its OK, and the six markers that say what each step lights. It runs after the stage is built and finds
/// the stage's things by their names.
/// </summary>
public static class TourBuilder
{
    public const int SortingOrder = 400;
    private static readonly Color Dark = new(0.10f, 0.06f, 0.18f, 0.72f);

    public static FTUEManager Build(StageBuilder.Result stage, GameEngineManeger manager)
    {
        var st = stage.Screen.transform;
        var canvas = SceneKit.NewCanvas("FTUECanvas", st, SortingOrder);
        var t = canvas.transform;

        var managerGo = SceneKit.Node("FTUEManager", st);
        var ftue = ExecutionOrders.Placed(managerGo.AddComponent<FTUEManager>());

        // the dark overlay: four bands and four rounded corners around the window
        var black = SceneKit.Rect("blackBoxGroup", t, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        black.Stretch();
        var window = black.gameObject.AddComponent<TourWindow>();
        window.manager = ftue;
        RectTransform Band(string name)
        {
            var img = SceneKit.Image(name, black, null, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            img.sprite = Sprite.White;
            img.color = Dark;
            return img.rectTransform;
        }
        window.top = Band("darkTop");
        window.bottom = Band("darkBottom");
        window.left = Band("darkLeft");
        window.right = Band("darkRight");
        for (int k = 0; k < 4; k++)
        {
            var img = SceneKit.Image("darkCorner" + k, black, TourArt.WindowCorner(k), new Vector2(0.5f, 0.5f), Vector2.Zero);
            img.color = Dark;
            window.corners[k] = img.rectTransform;
        }
        // the window's world-space carrier; screen fitting widens this group on wide screens
        var zoom = SceneKit.Node("FTUEZoomOut", st);
        manager.objFTUEZoomOut = zoom;
        var box = SceneKit.Node("boxMoveing", zoom.transform);

        // the hint: the hand (and the unused text box of the design)
        var group = SceneKit.Rect("FTUEGroup", t, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        group.Stretch();
        var handImg = SceneKit.Image("imgHand", group, TourArt.Hand(), new Vector2(0.5f, 0.5f), Vector2.Zero);
        handImg.rectTransform.pivot = new Vector2(0.5f, 1f);
        var handAnimator = handImg.gameObject.AddComponent<Animator>();
        var popUpBox = SceneKit.Rect("objPopUpBox", group, new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(900, 160));
        var info = popUpBox.gameObject.AddComponent<Text>();
        info.fontSize = 48;
        popUpBox.gameObject.SetActive(false);
        var hand = group.gameObject.AddComponent<TourHand>();
        hand.manager = ftue;
        hand.animatorHand = handAnimator;
        hand.hand = handImg.rectTransform;
        hand.swipeArea = Named(st, "DragBottomPanel");

        // the markers of the six lit steps
        var heroes = stage.Heroes.Select(h => h.gameObject).ToArray();
        // the strip's first page carries the heroes' first control: Merle's voice button beside the train
        var merlesVoice = Named(st, "BtnVocalM");
        // the window reaches down to that button, so it takes in the whole strip row beside it too: a key cut in half
        // by the window's edge looked unfinished
        var firstControls = new[] { merlesVoice, Named(st, "objTrain") }.Where(g => g != null).Cast<GameObject>().ToArray();
        ftue.obj_1_CharAll = Spot("obj_1_CharAll", st, heroes.Concat(firstControls).ToArray(), merlesVoice, new Vector2(0.7f, 0.7f));
        ftue.obj_2_TrainBox = Spot("obj_2_TrainBox", st, Things(st, "TrainBox1"), Named(st, "BtnTrack1"), new Vector2(0.21f, -0.63f));
        ftue.obj_3_TrainBox = Spot("obj_3_TrainBox", st, Things(st, "TrainBox2"), Named(st, "BtnKey1"), new Vector2(-0.08f, -0.65f));
        ftue.obj_2_TrainBox.GetComponent<TourSpot>()!.withChildren = true;
        ftue.obj_3_TrainBox.GetComponent<TourSpot>()!.withChildren = true;
        ftue.obj_4_TeaCup = Spot("obj_4_TeaCup", st, Things(st, "TeaCupAnim"), Named(st, "TeaCupAnim"), Vector2.Zero);
        ftue.obj_5_DropDown = Spot("obj_5_DropDown", st, Things(st, "BtnDropDown"), Named(st, "BtnDropDown"), Vector2.Zero);
        ftue.obj_6_DropDownBG2 = Spot("obj_6_DropDownBG2", st, Things(st, "BtnBG1"), Named(st, "BtnBG1"), new Vector2(0, 1.6f));

        ftue.animatorHand = handAnimator;
        ftue.FTUEGroup = group.gameObject;
        ftue.objPopUpBox = popUpBox.gameObject;
        ftue.txtInfo = info;
        ftue.dropDownGroup = stage.MusicFarm.dropDownGroup;
        var keyboard = stage.Screen.GetComponentInChildren<KeyboardMusic>(true);
        if (keyboard != null) keyboard.dropDownGroup = stage.MusicFarm.dropDownGroup;
        ftue.dragBottomPanel = stage.BottomPanel;
        ftue.musicFarm = stage.MusicFarm;
        ftue.dropDownDriver = stage.DropDown;
        ftue.blackBoxGroupObj = black.gameObject;
        ftue.boxMoveing = box;
        ftue.rt = black;

        // the greeting card
        var cardCanvas = SceneKit.NewCanvas("FTUEMenuCanvas", st, SortingOrder + 10);
        var menu = SceneKit.Rect("MenuFTUE", cardCanvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        menu.Stretch();
        var shade = SceneKit.FullImage("imgShade", menu, null);
        shade.sprite = Sprite.White;
        shade.color = Dark;
        var card = SceneKit.Image("imgWelcome", menu, TourArt.WelcomeCard(), new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        var menuFtue = ExecutionOrders.Placed(menu.gameObject.AddComponent<MenuFTUE>());
        var ok = SceneKit.Button("BtnFTUEOk", card.transform, UiArt.ButtonOk(), new Vector2(0.5f, 0.5f), new Vector2(0, -230), menuFtue.OnClickOk, new Vector2(200, 200));
        // a hand nudging at the OK from below right
        var tilt = SceneKit.Rect("handTilt", card.transform, new Vector2(0.5f, 0.5f), new Vector2(60, -270), new Vector2(10, 10));
        tilt.localEulerAngles = new Vector3(0, 0, 30f);
        var cardHand = SceneKit.Image("imgWelcomeHand", tilt, TourArt.Hand(), new Vector2(0.5f, 0.5f), Vector2.Zero);
        cardHand.rectTransform.pivot = new Vector2(0.5f, 1f);
        var bob = cardHand.gameObject.AddComponent<BobUpDown>();
        bob.amplitude = 14f;
        menuFtue.selfObj = menu.gameObject;
        menuFtue.hero = stage.Heroes[1];
        ftue.menuFTUE = menuFtue;
        return ftue;
    }

    private static GameObject Spot(string name, Transform parent, GameObject[] things, GameObject? handTarget, Vector2 padding)
    {
        var go = SceneKit.Node(name, parent);
        var spot = go.AddComponent<TourSpot>();
        spot.targets = things;
        spot.handTarget = handTarget;
        spot.padding = padding;
        return go;
    }

    private static GameObject[] Things(Transform root, string name)
    {
        var go = Named(root, name);
        return go != null ? new[] { go } : Array.Empty<GameObject>();
    }

    /// <summary>The first object of that name under root, depth first.</summary>
    public static GameObject? Named(Transform root, string name)
    {
        if (root.gameObject.name == name) return root.gameObject;
        for (int i = 0; i < root.childCount; i++)
        {
            var hit = Named(root.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }
}
