using Singalong.Engine.Animation;
using Singalong.Engine.Core;
using Singalong.Engine.Rendering;
using Singalong.Engine.Runtime;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Singalong.Engine.UI;
using Singalong.Testing;

namespace Singalong.Tests;

/// <summary>
/// A bare world with a happiness bar and a kitchen background, into which a test puts the heroes and scenery
/// objects it needs; stepped at 60 frames per second.
/// </summary>
internal sealed class StageRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public readonly World World;
    private readonly FrameDriver _driver;
    public readonly HappyNessBar Bar;
    public readonly BackgroundChanger Changer;
    public readonly GameObject[] Faces = new GameObject[3];

    public StageRig(int seed = 1)
    {
        GameHost.ResetGameStatics();
        Singalong.Engine.Core.Random.InitState(seed);
        World = World.Create();
        _driver = new FrameDriver(World);
        Hero.heroType = HeroType.Janet;
        Hero.IS_1ST_TIME_START = false;
        // the keyboard has not started in a fresh run, so the hero clock has no song offset yet
        KeyboardMusic.START_TIME_1ST = 0f;
        KeyboardMusic.isPlaying = false;

        // both stay switched off: the bar only asks the queue whether it plays
        var offStage = new GameObject("OffStage");
        offStage.SetActive(false);
        var farm = new GameObject("MusicFarm", parent: offStage.transform).AddComponent<MusicFarm>();
        var dispatch = new GameObject("OnClickEvent", parent: offStage.transform).AddComponent<OnClickEvent>();

        var kitchen = new GameObject("BGKitchen");
        var changerObject = new GameObject("BackgroundChanger");
        changerObject.SetActive(false);
        Changer = changerObject.AddComponent<BackgroundChanger>();
        Changer.panelBG = kitchen;
        Changer.bgPanels = new[] { kitchen, new GameObject("BGSpace"), new GameObject("BGCity") };
        changerObject.SetActive(true);

        var barObject = new GameObject("HappyNessBar", rect: true);
        barObject.SetActive(false);
        Bar = barObject.AddComponent<HappyNessBar>();
        for (int i = 0; i < 3; i++) Faces[i] = new GameObject("Smile" + i, rect: true, parent: barObject.transform);
        Bar.smiles = Faces;
        var fill = new GameObject("HappyGreenBox", rect: true, parent: barObject.transform);
        Bar.happyGreenBox = fill.AddComponent<Image>();
        Bar.particalEffect = new GameObject("ParticalEffect");
        Bar.musicFarm = farm;
        Bar.onClickEvet = dispatch;
        barObject.SetActive(true);
        Step();
    }

    public float Fill => Bar.happyGreenBox.fillAmount;

    /// <summary>The face shown, or -1 when none or more than one shows.</summary>
    public int VisibleFace()
    {
        var shown = Enumerable.Range(0, 3).Where(i => Faces[i].activeSelf).ToList();
        return shown.Count == 1 ? shown[0] : -1;
    }

    public T AddHero<T>(string objectName) where T : Hero, new()
    {
        var go = new GameObject(objectName);
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        var hero = go.AddComponent<T>();
        hero.animatorHero = animator;
        hero.backgroundChanger = Changer;
        go.SetActive(true);
        Step();
        return hero;
    }

    public T AddScenery<T>(string objectName, Action<T>? wire = null) where T : BGChar, new()
    {
        var go = new GameObject(objectName);
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        var item = go.AddComponent<T>();
        item.animatorBGChar = animator;
        wire?.Invoke(item);
        go.SetActive(true);
        Step();
        return item;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _driver.Frame(Frame);
    }

    /// <summary>Runs frames until this many seconds of game time have passed.</summary>
    public void Advance(double seconds)
    {
        double end = Clock.timeAsDouble + seconds - 1e-9;
        while (Clock.timeAsDouble < end) _driver.Frame(Frame);
    }

    public static int State(Hero hero) => hero.animatorHero.GetInteger("stateHero");

    public void Dispose() => World.Shutdown();
}
