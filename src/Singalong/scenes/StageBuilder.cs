/*
 * Assembles the whole stage in code and returns a Result holding the parts that callers and later
 * steps need. Build creates the bottom strip, backgrounds, scenery, ambience, heroes, keyboard and
 * celebration effect, then hands the same Result to BuildControls, KeyboardLayout.Place,
 * BuildHeroButtons and SongsBuilder. Each step reads fields filled by earlier ones, so the order
 * of the calls is part of the contract. Sounds of the first background are given at build time,
 * while Prepare loads those of another background when the changer asks for it. Heroes are
 * addressed by index 0 to 3 throughout, and that index must mean the same hero in every array.
 */
using System.Numerics;
using Singalong.Engine.Animation;
using Singalong.Engine.Audio;
using Singalong.Engine.Core;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// Builds the stage: every background with its scenery, the four heroes, the instrument pictures, the
/// celebration effect, and the stage's controls (top bar, hero music buttons, play/pause, clear, note marks).
/// </summary>
public static class StageBuilder
{
    /// <summary>
    /// World x of each hero, indexed by the HeroType number. The four stand 4.2 units apart and
    /// symmetric about the middle of the stage.
    /// </summary>
    public static readonly float[] HeroX = { -6.3f, -2.1f, 2.1f, 6.3f };
    /// <summary>
    /// A hero's origin is at its feet, so this is the ground line: the 3.3 high tap box built in
    /// BuildHero reaches from -2.45 up to 0.85.
    /// </summary>
    public const float HeroFeetY = -2.45f;
    /// <summary>
    /// Object names in HeroType order, the same order as HeroX, Letters and Result.Heroes;
    /// reordering one means reordering them all.
    /// </summary>
    public static readonly string[] HeroObjectNames = { "JanetAnim", "MarleAnim", "PauloAnim", "UgaAnim" };
    private static readonly string[] Letters = { "J", "M", "P", "U" };
    private const float DropDownButtonX = -100f;

    /// <summary>
    /// Filled step by step while Build runs. The null! fields only quiet the compiler, so a field
    /// read before its step has run is still null; MusicFarm, for example, is set in BuildControls
    /// and not before.
    /// </summary>
    public sealed class Result
    {
        public GameObject Screen = null!;
        public MusicFarm MusicFarm = null!;
        public BackgroundChanger BackgroundChanger = null!;
        public BGSound BgSound = null!;
        public SpriteChenger SpriteChenger = null!;
        public HappyNessBar HappyNessBar = null!;
        public DropDownDriver DropDown = null!;
        public DragBottomPanel BottomPanel = null!;
        public BottomPanelBuilder.Layout Bottom = null!;
        public HeroButtons HeroButtons = null!;
        public GameShop Shop = null!;
        public Hero[] Heroes = new Hero[4];
        public GameObject HeroContainer = null!;
        public KeyboardMusic Keyboard = null!;
        public CharacterSound Voices = null!;
        public TrainBuilder.Train Train = null!;
        /// <summary>
        /// Keyed by the scenery's Id. If two definitions shared an Id, the later object would
        /// replace the earlier one here, although both would stand in the scene.
        /// </summary>
        public readonly Dictionary<int, BGChar> Scenery = new();
        /// <summary>
        /// Kept apart from MusicSources so that effects and music can be handled as two groups. A
        /// new source made here has to be added to the right list by hand, as SceneKit.Source does
        /// not receive the Result.
        /// </summary>
        public readonly List<AudioSource> EffectSources = new();
        public readonly List<AudioSource> MusicSources = new();
    }

    /// <summary>
    /// Builds everything under one "GamePlay" node below the parent. The manager is only passed on
    /// to the controls and the songs.
    /// </summary>
    public static Result Build(Transform parent, GameEngineManeger manager)
    {
        var r = new Result();
        var stage = SceneKit.Node("GamePlay", parent);
        r.Screen = stage;
        var st = stage.transform;

        // the paging strip at the bottom; the shared hero voice source lives on it
        r.Bottom = BottomPanelBuilder.Build(st);
        r.BottomPanel = r.Bottom.Panel;
        r.EffectSources.Add(r.BottomPanel.audioHero);

        var changerGo = SceneKit.Node("BackgroundChanger", st);
        r.BackgroundChanger = changerGo.AddComponent<BackgroundChanger>();
        r.BackgroundChanger.dragBottomPanel = r.BottomPanel;

        // backgrounds with their scenery; the kitchen is shown first
        var panels = new GameObject[StageBackgrounds.Count];
        // The loop index is the background number used everywhere else: for panels, ambience
        // sources, scenery and drop-down choices. Only number 0 starts active.
        for (int bg = 0; bg < panels.Length; bg++)
        {
            var background = StageBackgrounds.All[bg];
            var p = SceneKit.Node(background.PanelName, st, active: bg == 0);
            SceneKit.WorldSprite("imgBackdrop", p.transform, background.Backdrop(), Vector2.Zero, 0);
            panels[bg] = p;
        }
        foreach (var def in SceneryArt.All)
        {
            // The definition's background number picks the parent panel, so scenery appears and
            // disappears together with its background. A number outside the panel array throws
            // here.
            var obj = BuildScenery(def, panels[def.Background].transform);
            r.Scenery[def.Id] = obj;
            if (obj.audioSource != null) r.EffectSources.Add(obj.audioSource);
        }
        r.BackgroundChanger.bgPanels = panels;
        r.BackgroundChanger.panelBG = panels[0];
        // The callback keeps a reference to r, not a copy of its present fields. It can therefore
        // be set now and still find the keyboard and voices that are created further down.
        r.BackgroundChanger.prepareBackground = bg => Prepare(r, bg);

        // every background's ambience; only the first shown one is made now, the others when first heard
        var soundGo = SceneKit.Node("BGSound", st);
        r.BgSound = soundGo.AddComponent<BGSound>();
        r.BgSound.sources = new AudioSource[panels.Length];
        // Every background gets a source even when it has no clip yet, so the array has no gaps
        // and can be indexed by background number. All of them loop at the same volume.
        for (int bg = 0; bg < panels.Length; bg++)
            r.BgSound.sources[bg] = SceneKit.Source(soundGo, bg == 0 ? SoundPaths.Ambience(bg) : null, AudioGroup.Effects, loop: true, volume: 0.55f);
        // The three named fields are aliases of the first three array entries, not extra sources.
        // Build therefore needs at least three backgrounds; with fewer, these lines would run past
        // the end of the array.
        r.BgSound.soundFarm = r.BgSound.sources[0];
        r.BgSound.soundThetor = r.BgSound.sources[1];
        r.BgSound.soundBathroom = r.BgSound.sources[2];
        r.BgSound.backgroundChanger = r.BackgroundChanger;
        var ambience = soundGo.AddComponent<StageAmbience>();
        ambience.bgSound = r.BgSound;
        r.EffectSources.AddRange(r.BgSound.sources);

        // heroes, in a container the screen fitting moves down on 4:3 screens: its parent counts in reference
        // pixels, the container itself in world units
        var heroesRoot = SceneKit.Node("HeroesRoot", st);
        // The two scales cancel out, 0.01 × 100 = 1, so heroes keep their world size. Only the
        // container's own position is affected: moving it down by 50 lowers the heroes by 0.5
        // world units.
        heroesRoot.transform.localScale = new Vector3(0.01f, 0.01f, 1);
        r.HeroContainer = SceneKit.Node("heroContener", heroesRoot.transform);
        r.HeroContainer.transform.localScale = new Vector3(100, 100, 1);
        // BuildHero copies r.BottomPanel and r.BackgroundChanger into each hero, so both must
        // exist by now. The voices, the controls and the floor fitting in turn need the finished
        // heroes.
        for (int h = 0; h < 4; h++) r.Heroes[h] = BuildHero((HeroType)h, r.HeroContainer.transform, r);
        r.BackgroundChanger.hero = r.Heroes[0];

        // the instrument pictures sit on the train's discs; the keyboard objects are wired with the controls
        var chenger = SceneKit.Node("SpriteChenger", st).AddComponent<SpriteChenger>();
        chenger.imgMusicalInstrument = KeyboardLayout.InstrumentPictures().Select(ArtSprites.Of).ToArray();
        r.SpriteChenger = chenger;
        r.Keyboard = KeyboardBuilder.NewKeyboard(st);
        r.Voices = KeyboardBuilder.NewVoices(st, r.Heroes);

        // the celebration's confetti and stars
        var fx = SceneKit.Node("particalEffect", st);
        fx.transform.localPosition = new Vector3(0, 3.2f, 0);
        var burst = fx.AddComponent<ParticleBurst>();
        var fxSprites = new List<Sprite>();
        // The burst ends up with nine pictures: six confetti pieces, the star in two places and
        // one heart.
        for (int k = 0; k < 6; k++) fxSprites.Add(ArtSprites.Of(UiArt.Confetti(k)));
        fxSprites.Add(ArtSprites.Of(UiArt.StarParticle()));
        fxSprites.Add(ArtSprites.Of(UiArt.StarParticle()));
        fxSprites.Add(ArtSprites.Of(UiArt.HeartParticle()));
        burst.sprites = fxSprites.ToArray();
        var celebrationSound = SceneKit.Source(fx, SoundPaths.Celebration, AudioGroup.Effects);
        fx.AddComponent<PlayOnEnable>().source = celebrationSound;
        r.EffectSources.Add(celebrationSound);

        // The controls need the heroes, the ambience and the "particalEffect" node from above, and
        // they create the MusicFarm. BuildHeroButtons copies that farm, so it has to come after
        // this call.
        BuildControls(st, manager, r);
        KeyboardLayout.Place(st, r);
        BuildHeroButtons(st, r);
        var floor = r.Bottom.Canvas.gameObject.AddComponent<StripOnFloor>();
        floor.canvas = r.Bottom.Canvas;
        floor.strip = (RectTransform)r.BottomPanel.transform;
        floor.dots = (RectTransform)r.BottomPanel.pageSelectionIcons.transform;
        // Each hero's tap box is passed along in hero order. The null-forgiving mark relies on
        // BuildHero having added a BoxCollider2D to every hero.
        floor.heroes = r.Heroes.Select(h => h.GetComponent<BoxCollider2D>()!).ToArray();
        SongsBuilder.Build(st, r, manager);
        return r;
    }

    /// <summary>A background's sounds, made when it is first chosen: its keyboard's clips and its scenery's tap sounds.</summary>
    private static void Prepare(Result r, int bg)
    {
        // The callback is registered before the keyboard and the voices are made, so a call
        // arriving in between skips the song instead of failing.
        if (r.Keyboard != null && r.Voices != null) KeyboardBuilder.LoadSong(r.Keyboard, r.Voices, bg);
        // The ??= loads a tap sound only where the source has no clip yet, so choosing a
        // background again does not load it twice. A load that gave null would be tried again on
        // the next visit.
        foreach (var def in SceneryArt.All.Where(d => d.Background == bg))
            if (r.Scenery.TryGetValue(def.Id, out var ch) && ch.audioSource != null) ch.audioSource.clip ??= ClipCatalogue.Load(SoundPaths.SceneryTap(def.Id));
    }

    /// <summary>
    /// Turns one definition into a drawn, tappable and animated object. The rig shows the parts,
    /// the collider takes the tap, and the behaviour from the definition gets the animator and the
    /// sound source it works with.
    /// </summary>
    private static BGChar BuildScenery(SceneryDef def, Transform parent)
    {
        var go = SceneKit.Node(def.ObjectName, parent);
        go.transform.localPosition = new Vector3(def.WorldX, def.WorldY, 0);
        var rig = go.AddComponent<RigRenderer>();
        rig.Build(def.Parts, def.SortingOrder);
        var col = go.AddComponent<BoxCollider2D>();
        col.size = new Vector2(def.ColliderWidth, def.ColliderHeight);
        col.offset = new Vector2(def.ColliderOffsetX, def.ColliderOffsetY);
        // The collider carries the same sorting order as the drawing, so tap order and drawing
        // order agree where pieces overlap.
        col.sortingOrder = def.SortingOrder;
        var animator = go.AddComponent<Animator>();
        // the shown background's tap sounds now, another's when it is first chosen
        var source = SceneKit.Source(go, def.Background == 0 ? SoundPaths.SceneryTap(def.Id) : null, AudioGroup.Effects, volume: 0.9f);
        // The definition decides which BGChar subclass is added. Its animator and sound fields are
        // filled right afterwards, so the behaviour must not count on them while it is being
        // added.
        var ch = def.AddBehaviour(go);
        ch.animatorBGChar = animator;
        ch.audioSource = source;
        if (ch is UFO ufo) ufo.ufo = go;

        // A piece with its own idle movement loops over IdleLength, held to at least 0.1 so that a
        // zero length cannot make an empty loop. A still piece gets a one-second loop that just
        // reapplies the rest pose.
        var idle = new AnimationClip("idle", def.SampleIdle != null ? Math.Max(0.1f, def.IdleLength) : 1f, true, t =>
        {
            if (def.SampleIdle != null) { def.SampleIdle(t, rig.poses); rig.Apply(); }
            else rig.ApplyRest();
        });
        // SampleTap only writes into the rig's poses; nothing changes on screen until Apply
        // carries them over to the parts.
        var tap = new AnimationClip("tap", def.TapLength, false, t =>
        {
            def.SampleTap(t, rig.poses);
            rig.Apply();
        });
        // The car and the bus must act when their movement is over, so their handlers are attached
        // at the very end of the tap clip. Other scenery just falls back to idle.
        if (ch is Car car) tap.AddEvent(def.TapLength, car.AnimationComplited);
        if (ch is Bus bus) tap.AddEvent(def.TapLength, bus.AnimationCompliteHide);
        // Setting "triggerTap" starts the tap clip, which plays once and leads back to idle
        // through its next state. The trigger name must match the one the behaviours set.
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState(new AnimatorState("idle", idle))
            .AddState(new AnimatorState("tap", tap, next: "idle"))
            .AddTransition(new AnimatorTransition("tap", trigger: "triggerTap"));
        // Puts the parts in their rest pose at once, so the piece looks right before the animator
        // first samples a clip.
        rig.ApplyRest();
        return ch;
    }

    /// <summary>
    /// Builds one hero from its type. The type's number picks the name, place and sorting range,
    /// and the component class is chosen by the switch further down.
    /// </summary>
    private static Hero BuildHero(HeroType type, Transform parent, Result r)
    {
        int h = (int)type;
        var go = SceneKit.Node(HeroObjectNames[h], parent);
        go.transform.localPosition = new Vector3(HeroX[h], HeroFeetY, 0);
        var rig = go.AddComponent<RigRenderer>();
        var parts = HeroArt.Rig(type);
        // Each hero starts 40 sorting steps above the one before: 60, 100, 140, 180. A rig that
        // used more than 40 steps would mix its parts with those of the next hero.
        rig.Build(parts, 60 + h * 40, "mouth", "mouthClosed");
        var col = go.AddComponent<BoxCollider2D>();
        // The box is shifted up by half its height, 1.65 of 3.3, so its bottom edge lies on the
        // hero's feet.
        col.size = new Vector2(2.2f, 3.3f);
        col.offset = new Vector2(0, 1.65f);
        col.sortingOrder = 60 + h * 40;
        var animator = go.AddComponent<Animator>();
        Hero hero = type switch
        {
            HeroType.Janet => go.AddComponent<HeroJanet>(),
            HeroType.Merle => go.AddComponent<HeroMarle>(),
            HeroType.Paulo => go.AddComponent<HeroPaulo>(),
            _ => go.AddComponent<HeroUga>(),
        };
        hero.animatorHero = animator;
        hero.dragBottomPanel = r.BottomPanel;
        hero.backgroundChanger = r.BackgroundChanger;
        // A negative index means that the rig has no such part, and the matching field then stays
        // null. Code using the lips has to accept null.
        int mouth = rig.IndexOf("mouth"), closed = rig.IndexOf("mouthClosed");
        hero.lipsObj = mouth >= 0 ? new SpriteRenderer?[] { rig.renderers[mouth] } : null;
        hero.noLipsingObj = closed >= 0 ? rig.partObjects[closed] : null;
        var clips = new Dictionary<int, AnimationClip>();
        foreach (var move in HeroPoses.States)
        {
            // This number is the dictionary key, the argument for the pose functions and the value
            // "stateHero" must have to select the clip, so the three cannot drift apart.
            int state = move.State;
            // a clip that plays once stops at its end and holds the last pose there
            clips[state] = new AnimationClip("state" + state, move.Length, !move.PlaysOnce, t =>
            {
                // The hero may turn clip time into another pose time through PoseTime, so the pose
                // shown is not necessarily the one at t. The result goes into the rig's poses and
                // is then applied.
                HeroPoses.Sample(type, state, hero.PoseTime(state, t), rig.poses);
                rig.Apply();
            });
        }
        // No triggers are used here: the animator's integer "stateHero" selects the clip, so a
        // hero changes movement by setting that number.
        animator.runtimeAnimatorController = AnimatorController.ByInteger("stateHero", clips);
        return hero;
    }

    /// <summary>The line-up: each hero's voice button is that hero's button too, and it answers the strip's pages.</summary>
    private static void BuildHeroButtons(Transform st, Result r)
    {
        var line = SceneKit.Node("HeroButtons", st).AddComponent<HeroButtons>();
        // Copied by value of the reference, so r.MusicFarm must already be set; that happens in
        // BuildControls.
        line.musicFarm = r.MusicFarm;
        line.hero = r.Heroes[0];
        line.heroJanet = r.Heroes[0];
        line.heroPaulo = r.Heroes[2];
        line.heroUga = r.Heroes[3];
        r.HeroButtons = line;
        r.BottomPanel.heroButtons = line;
        // Listed in hero order, because the loop below pairs handler h with voice button h.
        Action[] handlers = { line.OnClickButtonHeroJanet, line.OnClickButtonHeroMerle, line.OnClickButtonHeroPaolo, line.OnClickButtonHeroUga };
        for (int h = 0; h < 4; h++)
        {
            // The voice's audio source and its button share one object. The button must therefore
            // exist already, otherwise the insert below fails on null.
            var button = r.Voices.adCharacterAudioSource[h].gameObject.GetComponent<Button>()!;
            // the click comes first, then the voice
            button.onClick.Insert(0, handlers[h]);
        }
    }

    /// <summary>
    /// Creates the MusicFarm first, because the happiness bar, the hero music buttons and the
    /// clear, play and pause buttons all refer to it, then builds the interface around it.
    /// </summary>
    private static void BuildControls(Transform st, GameEngineManeger manager, Result r)
    {
        var canvas = SceneKit.NewCanvas("StageCanvas", st, 5);
        var t = canvas.transform;

        var farmGo = SceneKit.Node("MusicFarm", st);
        var farm = farmGo.AddComponent<MusicFarm>();
        r.MusicFarm = farm;
        farm.gameEngineManeger = manager;
        farm.backgroundChanger = r.BackgroundChanger;
        farm.bgSound = r.BgSound;
        // The ambience component was added in Build before a farm existed, so this link can only
        // be closed here.
        r.BgSound.GetComponent<StageAmbience>()!.musicFarm = farm;
        farm.dragBottomPanel = r.BottomPanel;
        // The casts hold only while index 0 to 3 gives Janet, Marle, Paulo and Uga in that order;
        // a changed HeroType order would throw here.
        farm.heroJanet = (HeroJanet)r.Heroes[0];
        farm.heroMarle = (HeroMarle)r.Heroes[1];
        farm.heroPaulo = (HeroPaulo)r.Heroes[2];
        farm.heroUga = (HeroUga)r.Heroes[3];
        // The two song sources start without a clip and count as music. The key-press sound has
        // its clip from the start and counts as an effect.
        farm.audioSourceTunlet = SceneKit.Source(farmGo, null, AudioGroup.Music);
        farm.audioSourceNextLine = SceneKit.Source(farmGo, null, AudioGroup.Music);
        farm.audioPianoSelect = SceneKit.Source(farmGo, SoundPaths.KeyPress, AudioGroup.Effects, volume: 0.8f);
        r.MusicSources.Add(farm.audioSourceTunlet);
        r.MusicSources.Add(farm.audioSourceNextLine);
        r.EffectSources.Add(farm.audioPianoSelect);
        r.BackgroundChanger.musicFarm = farm;

        // top bar: home, happiness bar, background drop-down
        var shop = SceneKit.Node("GameShop", st).AddComponent<GameShop>();
        shop.gameEngineManeger = manager;
        r.Shop = shop;
        SceneKit.Button("BtnHome", t, UiArt.ButtonHome(), new Vector2(0, 1), new Vector2(100, -100), shop.OnClickButtonHome);

        var frame = SceneKit.Image("imgHappyBar", t, UiArt.HappyBarFrame(), new Vector2(0.5f, 1), new Vector2(0, -85));
        var fill = SceneKit.Image("imgHappyFill", frame.transform, UiArt.HappyBarFill(), new Vector2(0.5f, 0.5f), new Vector2(55, 0));
        fill.useFill = true;
        fill.fillAmount = 0;
        var faces = new GameObject[3];
        // The three faces lie on exactly the same spot at the left end of the bar, so they cover
        // one another unless only one is active.
        for (int k = 0; k < 3; k++) faces[k] = SceneKit.Image("imgSmile" + k, frame.transform, UiArt.HappyFace(k), new Vector2(0.5f, 0.5f), new Vector2(-244, 0)).gameObject;
        var bar = frame.gameObject.AddComponent<HappyNessBar>();
        bar.smiles = faces;
        bar.happyGreenBox = fill;
        bar.heros = r.Heroes.Cast<Hero?>().ToArray();
        bar.musicFarm = farm;
        // Found by name among the stage's direct children, so Build must have made the node
        // already and its name must stay spelled this way.
        bar.particalEffect = st.Find("particalEffect")!.gameObject;
        r.HappyNessBar = bar;

        var ddBtn = SceneKit.Button("BtnDropDown", t, UiArt.DropDownButton(), new Vector2(1, 1), new Vector2(DropDownButtonX, -100));
        var up = SceneKit.Image("imgArrowUp", ddBtn.transform, UiArt.ArrowUp(), new Vector2(0.5f, 0.5f), new Vector2(0, 6));
        var down = SceneKit.Image("imgArrowDown", ddBtn.transform, UiArt.ArrowDown(), new Vector2(0.5f, 0.5f), new Vector2(0, 6));
        // the panel's right edge lines up with the button's, so it stays on screen at every aspect; its tab
        // sits off-centre, under the button
        var panelArt = UiArt.DropDownPanel();
        // The x is measured from the screen's right edge to the panel's middle. With a 120 wide
        // button and a 700 wide panel it is -100 + 60 - 350 = -390, so the panel's right edge lies
        // at -40, the same as the button's.
        var ddPanel = SceneKit.Image("dropDownPanel", t, panelArt, new Vector2(1, 1),
            new Vector2(DropDownButtonX + UiArt.DropDownButtonSize / 2f - panelArt.Width / 2f, -180));
        // With the pivot on the top edge, -180 is the height of the panel's top and a change of
        // vertical scale unrolls it downwards. It starts at scale 0, which is closed.
        ddPanel.rectTransform.pivot = new Vector2(0.5f, 1f);
        ddPanel.raycastTarget = true;
        ddPanel.transform.localScale = new Vector3(1, 0, 1);
        var dd = ddBtn.gameObject.AddComponent<DropDownDriver>();
        dd.dropDownPanel = ddPanel.gameObject;
        dd.upArrow = up.gameObject;
        dd.DownArrow = down.gameObject;
        dd.gameEngineManeger = manager;
        // This handler must be added before the one below, which reads isOpen and needs the state
        // after the click.
        ddBtn.onClick.Add(dd.OnClickButton);
        // the child is about to choose: the window makes the other backgrounds ready off the frame
        ddBtn.onClick.Add(() => { if (dd.isOpen) ArtWarmup.Backgrounds(); });
        r.DropDown = dd;
        // the drop-down's panel has room for three choices: the game's own backgrounds; one added after them is
        // reached by code (setBGType)
        for (int bg = 0; bg < Math.Min(UiArt.DropDownSlots.Length, StageBackgrounds.Count); bg++)
        {
            // Slots are measured from the panel drawing's top left corner with y going down, while
            // the button hangs from the top centre. In a 700 wide panel, slot (120, 90) becomes
            // (-230, -90).
            var slot = UiArt.DropDownSlots[bg];
            // A copy made for each round. The click handler runs long after the loop, and
            // capturing bg itself would give every button the loop's final value.
            string text = bg.ToString();
            var choice = SceneKit.Button("BtnBG" + bg, ddPanel.transform, StageBackgrounds.All[bg].Thumbnail(), new Vector2(0.5f, 1f),
                new Vector2(slot.X - panelArt.Width / 2f, -slot.Y), () => r.BackgroundChanger.On_Click_Button(text), new Vector2(220, 140));
            // Added after the handler that switches the background, so the panel closes once the
            // choice has been made.
            choice.onClick.Add(dd.CloseAfterChoice);
            dd.choices = dd.choices.Append((RectTransform)choice.transform).ToArray();
        }
        // over the pictures, letting taps through to them
        dd.shownMark = SceneKit.Image("imgShownMark", ddPanel.transform, DropDownArt.ShownMark(), new Vector2(0.5f, 1f), dd.choices[0].anchoredPosition).rectTransform;

        // the four hero music buttons on their heroes' pages; clear and play/pause in the corners of the heroes' pages
        var notes = new GameObject[4];
        var musicButtons = new GameObject[4];
        for (int h = 0; h < 4; h++)
        {
            var page = r.Bottom.Pages[BottomPanelBuilder.MusicPageOf(h)];
            var at = BottomPanelBuilder.MusicButtonAt(h, r.Bottom.PageWidth);
            var btnImg = SceneKit.Image("BtnMusic" + Letters[h], page, UiArt.MusicButtonBack(h), new Vector2(0.5f, 0.5f), at, raycast: true);
            // The back is invisible but still takes the touches for the whole button, while the
            // key drawn on it is the graphic that reacts.
            btnImg.color = Color.clear;
            var key = SceneKit.Image("imgKey", btnImg.transform, UiArt.MusicKey(h), new Vector2(0.5f, 0.5f), new Vector2(10, -35));
            SceneKit.Image("imgName" + Letters[h], btnImg.transform, UiArt.NamePlate(h), new Vector2(0.5f, 0.5f), new Vector2(-118, 60));
            var pnl = SceneKit.Rect("pnlText", btnImg.transform, new Vector2(0.5f, 0.5f), new Vector2(55, 88), new Vector2(230, 80));
            for (int k = 0; k < 3; k++)
            {
                // The three slots stand at x -75, 0 and 75. They start at scale 0, so an empty
                // slot cannot be seen, and each already has its empty label.
                var slot = SceneKit.Image("Slot" + (k + 1), pnl, UiArt.Badge(), new Vector2(0.5f, 0.5f), new Vector2(-75 + 75 * k, 0));
                slot.transform.localScale = new Vector3(0, 0, 1);
                SceneKit.Label("txtSlot", slot.transform, "", 40, new Vector2(0.5f, 0.5f), new Vector2(0, -2), new Vector2(70, 70), new Color(0.25f, 0.15f, 0.4f, 1));
            }
            musicButtons[h] = btnImg.gameObject;
            // a press with all three slots taken answers with a shake and a soft "uh-uh"
            var no = btnImg.gameObject.AddComponent<ShakeNo>();
            no.source = SceneKit.Source(btnImg.gameObject, SoundPaths.Nope, AudioGroup.Effects, volume: 0.6f);
            r.EffectSources.Add(no.source);
            var button = btnImg.gameObject.AddComponent<Button>();
            button.targetGraphic = key;
            // A local of this round, so each handler keeps its own hero's panel.
            var pnlGo = pnl.gameObject;
            // The hero is picked now, while h is still valid, and the chosen handler captures only
            // the panel. Index 3 is the default case.
            Action press = h switch
            {
                0 => () => farm.OnClickMusicButtonJanet(pnlGo),
                1 => () => farm.OnClickMusicButtonMarle(pnlGo),
                2 => () => farm.OnClickMusicButtonPaolo(pnlGo),
                _ => () => farm.OnClickMusicButtonUga(pnlGo),
            };
            // Press and release are separate events here: the press names the hero and its slots,
            // while the release goes to one handler shared by all four buttons.
            button.onPress.Add(press);
            button.onRelease.Add(farm.OnReleasedMusicButton);
            notes[h] = SceneKit.Image("musiclNote" + Letters[h], t, UiArt.NoteMark(), new Vector2(0.5f, 0.5f), Vector2.Zero).gameObject;
            notes[h].AddComponent<BobUpDown>();
        }
        farm.musiclNote = notes;

        var corners = r.Bottom.SongControls.transform;
        // Both corners use the same inset, mirrored by the sign of x, because one button is
        // anchored bottom left and the others bottom right.
        var left = new Vector2(BottomPanelBuilder.CornerIn, BottomPanelBuilder.CornerUp);
        var right = new Vector2(-BottomPanelBuilder.CornerIn, BottomPanelBuilder.CornerUp);
        var clear = SceneKit.Button("BtnClear", corners, UiArt.ButtonClear(), new Vector2(0, 0), left, farm.OnClickMusicClear);
        var play = SceneKit.Button("BtnPlayMusic", corners, UiArt.ButtonPlayMusic(), new Vector2(1, 0), right, farm.OnClickMusicPlay);
        // the song buttons have their pages; the layout keeps each note mark over its hero
        var row = canvas.gameObject.AddComponent<BottomRowLayout>();
        row.canvas = canvas;
        row.clear = (RectTransform)clear.transform;
        row.play = (RectTransform)play.transform;
        // Notes and heroes are matched by index in the layout, so both arrays must stay in hero
        // order.
        row.notes = notes.Select(n => (RectTransform)n.transform).ToArray();
        row.heroes = r.Heroes.Select(h => h.transform).ToArray();
        // Pause lies on the same spot as play and calls the same handler, so the farm decides from
        // its own state what a tap means. Only the pause object is handed to the farm.
        var pause = SceneKit.Button("btnPause", corners, UiArt.ButtonPause(), new Vector2(1, 0), right, farm.OnClickMusicPlay);
        farm.btnPause = pause.gameObject;
        farm.musicPanel = SceneKit.Node("musicPanel", t, active: false);
        farm.dropDownGroup = ddBtn.gameObject;
        farm.buttonAllHeros = musicButtons;
    }
}
