using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Camera;
using Singalong.Engine.Input;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Scene;

/// <summary>
/// Turns releases on the stage into reactions: every frame it lets the state machine answer the back key, then on
/// the stage finds the object under a released pointer and calls its reaction by the object's name.
/// Owns the shared button-click sound.
/// </summary>
public class OnClickEvent : Behaviour
{
    public HeroMarle heroMarle;
    public HeroJanet heroJanet;
    public HeroPaulo heroPaulo;
    public HeroUga heroUga;

    public Burner burner;
    public Fridge fridge;
    public FruitBasket fruitBasket;
    public Knife knife;
    public Pot pot;
    public Potato potato;
    public Spoons spoons;
    public TeaCup teaCup;
    public TeaPot teaPot;

    public Comet comet;
    public Mars mars;
    public Moon moon;
    public Astronaut astronaut;
    public Satellite satellite;
    public Saturn saturn;
    public Star star;
    public Telescope telescope;
    public UFO ufo;

    public Advertisementboard advertisementboard;
    public Bus bus;
    public Car car;
    public Dog dog;
    public Manholes manholes;
    public Pegion pegion;
    public Puddle puddle;
    public Signal signal;
    public Signboard signboard;
    public StreetLight streetLight;

    public GameEngineManeger gameEngineManeger;
    public static AudioSource soundButton;

    protected override void Awake() => soundButton = GetComponent<AudioSource>()!;

    /// <summary>Every button starts with this: the click, unless it is already sounding.</summary>
    public static void PlayClick()
    {
        MusicEvents.Publish("click");
        if (soundButton != null && !soundButton.isPlaying) soundButton.Play();
    }

    protected override void Update()
    {
        // a network ad over the game takes every tap, and the back key closes it
        if (DemoAdView.IsOnScreen)
        {
            if (GameInput.GetKeyDown(KeyCode.Escape)) DemoAdView.Insatnce.Close();
            return;
        }
        gameEngineManeger.OnBackKeyPressed();
        if (gameEngineManeger.GetGameState() != GameEngineState.STATE_GAME_PLAY) return;
        if (MenuLinkCalc.IsOpen) return; // a tap on the gate over the stage is the gate's, not a hero's
        if (MenuHome.isPlayButtonPressed)
        {
            MenuHome.isPlayButtonPressed = false;
            return;
        }
        // every finger is its own tap (the first one is also the mouse-style pointer)
        foreach (var p in GameInput.pointers)
            if (p.up) Released(p);
    }

    private void Released(Pointer pointer)
    {
        var cam = Camera2D.main;
        if (cam == null) return;
        var p = pointer.position;
        var world = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0));
        var hit = Physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero);
        var panel = DragBottomPanel.Instance;
        // a release that ends a drag of the strip is no tap; a finger still dragging it does not swallow another's
        bool otherDrags = GameInput.pointers.Any(q => q != pointer && q.dragged && !q.up);
        if (panel != null && panel.Is_Dragging() && (pointer.dragged || !otherDrags))
        {
            panel.SetDragging(false);
            return;
        }
        if (pointer.dragged) return;
        // the drop-down's own buttons answer a tap on it; a tap elsewhere on the stage only puts it away
        // the recorder's buttons and shelf answer their own taps, and while a song plays back the stage takes none
        if (SongRecorder.TakesTap(p)) return;
        var dropDown = DropDownDriver.Instance;
        if (dropDown != null && (dropDown.Covers(p) || dropDown.CloseFromOutside())) return;
        if (hit.collider == null) return;
        // under the tour's overlay only the tea cup answers, and only at its step
        if (FTUEManager.isFirstTimeOpen && FTUEManager.IS_BLACK_VISIBLE
            && !(hit.collider.gameObject.name == "TeaCupAnim" && FTUEManager.STEP_COUNT == 4)) return;
        Dispatch(hit.collider.gameObject.name, world);
    }

    internal void Dispatch(string objectName, Vector3 worldPoint)
    {
        MusicEvents.Publish("tap", 0, objectName, worldPoint.X, worldPoint.Y);
        int id;
        switch (objectName)
        {
            case "JanetAnim": Hero.heroType = HeroType.Janet; heroJanet.ClickOnHero(); return;
            case "MarleAnim": Hero.heroType = HeroType.Merle; heroMarle.ClickOnHero(); return;
            case "PauloAnim": Hero.heroType = HeroType.Paulo; heroPaulo.ClickOnHero(); return;
            case "UgaAnim": Hero.heroType = HeroType.Uga; heroUga.ClickOnHero(); return;
            case "BurnerAnim": burner.ClickOnBGChar(); id = BGCharId.burner; break;
            case "FridgeAnim": fridge.ClickOnBGChar(); id = BGCharId.fridge; break;
            case "FruitBasketAnim": fruitBasket.ClickOnBGChar(); id = BGCharId.fruitBasket; break;
            case "knifeAnim": knife.ClickOnBGChar(); id = BGCharId.knife; break;
            case "PotAnim": pot.ClickOnBGChar(); id = BGCharId.pot; break;
            case "PotatoAnim": potato.ClickOnBGChar(); id = BGCharId.potato; break;
            case "SpoonsAnim": spoons.ClickOnBGChar(); id = BGCharId.spoons; break;
            case "TeaCupAnim": teaCup.ClickOnBGChar(); id = BGCharId.teaCup; break;
            case "TeaPotAnim": teaPot.ClickOnBGChar(); id = BGCharId.teaPot; break;
            case "AstronautAnim": astronaut.ClickOnBGChar(); id = BGCharId.astronaut; break;
            case "CometAnim": comet.ClickOnBGChar(); id = BGCharId.comet; break;
            case "MarsAnim": mars.ClickOnBGChar(); id = BGCharId.mars; break;
            case "MoonAnim": moon.ClickOnBGChar(); id = BGCharId.moon; break;
            case "SatelliteAnim": satellite.ClickOnBGChar(); id = BGCharId.satellite; break;
            case "SaturnAnim": saturn.ClickOnBGChar(); id = BGCharId.saturn; break;
            case "StarAnim": star.ClickOnBGChar(); id = BGCharId.star; break;
            case "TelescopeAnim": telescope.ClickOnBGChar(); id = BGCharId.telescope; break;
            case "UFOAnim": ufo.ClickOnBGChar(worldPoint); id = BGCharId.ufo; break;
            case "AdvertisementboardAnim": advertisementboard.ClickOnBGChar(); id = BGCharId.advertisementboard; break;
            case "BusAnim": bus.ClickOnBGChar(); id = BGCharId.bus; break;
            case "CarAnim": car.ClickOnBGChar(); id = BGCharId.car; break;
            case "DogAnim": dog.ClickOnBGChar(); id = BGCharId.dog; break;
            case "ManholesAnim": manholes.ClickOnBGChar(); id = BGCharId.manholes; break;
            case "PegionAnim": pegion.ClickOnBGChar(); id = BGCharId.pegion; break;
            case "PuddleAnim": puddle.ClickOnBGChar(); id = BGCharId.puddle; break;
            case "SignalAnim": signal.ClickOnBGChar(); id = BGCharId.signal; break;
            case "SignboardAnim": signboard.ClickOnBGChar(); id = BGCharId.signboard; break;
            case "StreetLightAnim": streetLight.ClickOnBGChar(); id = BGCharId.streetLight; break;
            default: return;
        }
        AnalyticsEventLogger.Instance.LogCustomEvent("BG Element Tap", id.ToString());
    }

    /// <summary>The happy celebration: every scenery object plays, in a fixed order.</summary>
    public void HappyAnimPlayAll()
    {
        burner.HappyAnimPlay(); fridge.HappyAnimPlay(); fruitBasket.HappyAnimPlay(); knife.HappyAnimPlay();
        pot.HappyAnimPlay(); potato.HappyAnimPlay(); spoons.HappyAnimPlay(); teaCup.HappyAnimPlay(); teaPot.HappyAnimPlay();
        comet.HappyAnimPlay(); mars.HappyAnimPlay(); moon.HappyAnimPlay(); astronaut.HappyAnimPlay(); satellite.HappyAnimPlay();
        saturn.HappyAnimPlay(); star.HappyAnimPlay(); telescope.HappyAnimPlay(); ufo.HappyAnimPlay();
        car.HappyAnimPlay(); puddle.HappyAnimPlay(); dog.HappyAnimPlay(); pegion.HappyAnimPlay(); manholes.HappyAnimPlay();
        bus.HappyAnimPlay(); advertisementboard.HappyAnimPlay(); signal.HappyAnimPlay(); signboard.HappyAnimPlay();
        streetLight.HappyAnimPlay();
    }
}
