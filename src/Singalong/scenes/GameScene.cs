/*
 * Assembles the game scene in one pass: the camera, analytics, manager and tap dispatcher come
 * first, then the stage, gate, credits, home and tour. The order follows the arguments, since the
 * credits builder takes the gate and the tour builder takes the finished stage. Once all of these
 * exist, their components are linked by plain references so that the manager, the tap dispatcher
 * and the screens can reach one another. The closing steps pass the screens to the fitting code,
 * collect the audio sources for the settings pop-up and warm up the art.
 */
using Singalong.Engine.Audio;
using Singalong.Engine.Camera;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;

/// <summary>The game scene: the manager, analytics, the home, credits and stage screens, wired together.</summary>
public static class GameScene
{
    /// <summary>
    /// SplashScene gives this name to its loader as the next scene, so both sides have to use the
    /// same string.
    /// </summary>
    public const string Name = "Game";

    /// <summary>
    /// The menu music and click sources load their clips by path in here, so GameClips has to
    /// register those paths beforehand.
    /// </summary>
    public static void Build()
    {
        var camGo = SceneKit.Node("Main Camera");
        var cam = camGo.AddComponent<Camera2D>();
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = new Color(0.08f, 0.06f, 0.16f, 1f);

        // analytics first: the data object logs its start event when it is created
        var analytics = SceneKit.Node("Analytics");
        ExecutionOrders.Placed(analytics.AddComponent<AnalyticsEventLogger>());
        ExecutionOrders.Placed(analytics.AddComponent<UsageAnalytics>());
        ExecutionOrders.Placed(analytics.AddComponent<UsageAnalyticsData>());
        ExecutionOrders.Placed(analytics.AddComponent<AnalyticsTester>());

        var managerGo = SceneKit.Node("GameEngineManeger");
        var manager = ExecutionOrders.Placed(managerGo.AddComponent<GameEngineManeger>());
        // Kept in a local, like the click source below, because the settings lists that need it
        // only exist once the home screen is built.
        var menuMusic = SceneKit.Source(managerGo, SoundPaths.MenuMusic, AudioGroup.Music, loop: true, volume: 0.7f);

        // the tap dispatch runs first in every frame
        var tapGo = SceneKit.Node("OnClickEvent");
        var tap = ExecutionOrders.Placed(tapGo.AddComponent<OnClickEvent>());
        var click = SceneKit.Source(tapGo, SoundPaths.Click, AudioGroup.Effects, volume: 0.9f);
        tap.gameEngineManeger = manager;

        var screens = SceneKit.Node("Screens");
        var stage = StageBuilder.Build(screens.transform, manager);
        var musicScreen = SceneKit.Node("GameMusicPlay", screens.transform);
        // The null parent keeps the gate's canvas outside Screens. It is built before the credits
        // page, which takes it as an argument.
        var gate = GateBuilder.Build(null, manager);
        var credits = CreditsScreenBuilder.Build(screens.transform, manager, gate);
        var home = HomeScreenBuilder.Build(screens.transform, manager);
        var ftue = TourBuilder.Build(stage, manager);
        // One tour object is shared by the manager, the home and four stage parts. It can only be
        // handed out here because its builder needs the stage first.
        manager.ftueManager = ftue;
        home.Home.ftueManager = ftue;
        stage.MusicFarm.ftueManager = ftue;
        stage.DropDown.ftueManager = ftue;
        stage.BackgroundChanger.ftueManager = ftue;
        stage.HeroButtons.ftueManager = ftue;

        // The position in this array matters: 0 holds no screen, 1 the stage, 2 the music screen,
        // 3 the credits and 4 the home. Moving an entry changes which screen an index gives.
        manager.gameStateObject = new GameObject[] { null!, stage.Screen, musicScreen, credits.gameObject, home.Screen };
        // The same object as slot 4 above, so the manager starts with the home as its current
        // screen.
        manager.gameObjectState = home.Screen;
        manager.musicFarm = stage.MusicFarm;
        manager.menuSettings = home.Settings;
        manager.menuExit = home.Exit;
        manager.dragBottomPanel = stage.BottomPanel;
        manager.camera = cam;
        // objTrainZoomOut stays unset: the bottom strip's canvas widens to the reference width on narrower screens,
        // which shrinks the train on screen by as much as the zoom would, and every other control on the strip with it
        StageFitBuilder.Build(screens.transform, stage,
            (RectTransform)gate.selfObj.transform, (RectTransform)gate.menuOops.selfObj.transform,
            (RectTransform)home.Settings.selfObj.transform, (RectTransform)home.Exit.selfObj.transform);

        // AddRange copies the references held at this moment, so a source added to the stage's
        // lists later would be missing from the settings. KeyboardLayout.Place files the train's
        // tracks, keys and vocals under music and the train's engine under effects.
        home.Settings.listSound = new List<AudioSource?> { click };
        home.Settings.listSound.AddRange(stage.EffectSources);
        home.Settings.listMusic = new List<AudioSource?> { menuMusic };
        home.Settings.listMusic.AddRange(stage.MusicSources);

        // The index fixes the hero: 0 Janet, 1 Marle, 2 Paulo, 3 Uga, the order
        // KeyboardBuilder.NewVoices also relies on. A changed order makes these casts throw while
        // the scene is being built.
        tap.heroJanet = (HeroJanet)stage.Heroes[0];
        tap.heroMarle = (HeroMarle)stage.Heroes[1];
        tap.heroPaulo = (HeroPaulo)stage.Heroes[2];
        tap.heroUga = (HeroUga)stage.Heroes[3];
        var s = stage.Scenery;
        // Each scenery object is looked up by its BGCharId and cast to its own class, so an id
        // paired with the wrong class stops the build here rather than at the first tap.
        tap.burner = (Burner)s[BGCharId.burner]; tap.fridge = (Fridge)s[BGCharId.fridge]; tap.fruitBasket = (FruitBasket)s[BGCharId.fruitBasket];
        tap.knife = (Knife)s[BGCharId.knife]; tap.pot = (Pot)s[BGCharId.pot]; tap.potato = (Potato)s[BGCharId.potato];
        tap.spoons = (Spoons)s[BGCharId.spoons]; tap.teaCup = (TeaCup)s[BGCharId.teaCup]; tap.teaPot = (TeaPot)s[BGCharId.teaPot];
        tap.comet = (Comet)s[BGCharId.comet]; tap.mars = (Mars)s[BGCharId.mars]; tap.moon = (Moon)s[BGCharId.moon];
        tap.astronaut = (Astronaut)s[BGCharId.astronaut]; tap.satellite = (Satellite)s[BGCharId.satellite]; tap.saturn = (Saturn)s[BGCharId.saturn];
        tap.star = (Star)s[BGCharId.star]; tap.telescope = (Telescope)s[BGCharId.telescope]; tap.ufo = (UFO)s[BGCharId.ufo];
        tap.advertisementboard = (Advertisementboard)s[BGCharId.advertisementboard]; tap.bus = (Bus)s[BGCharId.bus]; tap.car = (Car)s[BGCharId.car];
        tap.dog = (Dog)s[BGCharId.dog]; tap.manholes = (Manholes)s[BGCharId.manholes]; tap.pegion = (Pegion)s[BGCharId.pegion];
        tap.puddle = (Puddle)s[BGCharId.puddle]; tap.signal = (Signal)s[BGCharId.signal]; tap.signboard = (Signboard)s[BGCharId.signboard];
        tap.streetLight = (StreetLight)s[BGCharId.streetLight];
        stage.HappyNessBar.onClickEvet = tap;
        // a played install never shows the tour again: its cards are not drawn ahead
        bool tourDone = Singalong.Engine.Storage.PlayerPrefs.GetInt(FTUEManager.RMS_FTUE_COMPLETE) != 0;
        // The array lists what to leave out: the two tour objects when the stored flag is not 0,
        // nothing when it is 0.
        ArtWarmup.Scene(tourDone ? new[] { ftue.FTUEGroup, ftue.menuFTUE.gameObject } : Array.Empty<GameObject>());
    }
}
