/*
 * Builds the keyboard's train and wires it to a KeyboardMusic. Build places two wagons and the
 * engine side by side in one group, then adds the discs and keys, whose clicks pass their index to
 * the keyboard. Every moving part gets its own small animator controller, whose clips are plain
 * functions of time that set positions, scales and colours. The controllers keep their running
 * state, such as a disc's speed, in captured variables, and the engine keeps its own in
 * EngineParts. The returned Train holds the sources and pictures, still without clips or
 * instrument pictures for discs and keys.
 */
using System.Numerics;
using Singalong.Engine.Animation;
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// Builds the keyboard's train as one interface group: the engine (a tap blows its whistle), the first wagon with
/// one record disc per background track and the second wagon with the keys. Each disc and key carries its audio
/// source and its <see cref="KeySoundSetting"/>; the group is placed by whoever lays out the stage.
/// </summary>
public static class TrainBuilder
{
    /// <summary>
    /// The spacing in Build is worked out for exactly these counts; with more discs or keys they
    /// would run beyond their wagon unless the steps are changed too.
    /// </summary>
    public const int TrackCount = 3, KeyCount = 6;
    public const float Wagon1Width = 450, Wagon2Width = 780;
    public const float Width = TrainArt.EngineWidth + Wagon1Width + Wagon2Width, Height = 250;

    public sealed class Train
    {
        /// <summary>The whole train: one object to place, show, hide and scale.</summary>
        public GameObject Group = null!;
        public TrainEngine Engine = null!;
        public AudioSource EngineSound = null!;
        public GameObject Wagon1 = null!, Wagon2 = null!;
        /// <summary>
        /// Index j is the number that disc j passes to BackgroundMusicPlay, and the same holds for
        /// Keys and KeyboardMusicPlay.
        /// </summary>
        public AudioSource[] Tracks = new AudioSource[TrackCount];
        public AudioSource[] Keys = new AudioSource[KeyCount];
        /// <summary>The instrument picture on each disc's label, in track order.</summary>
        public Image[] DiscPictures = new Image[TrackCount];
    }

    /// <summary>The train's group is centred on its parent's centre, Width × Height reference pixels.</summary>
    public static Train Build(Transform parent, KeyboardMusic keyboard)
    {
        var t = new Train();
        var group = SceneKit.Rect("objTrain", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));
        t.Group = group.gameObject;
        var g = group.transform;

        // the wagons trail to the right of the engine, which faces left
        const float left = -Width / 2;
        // Each x is the middle of a piece: the left edge, plus the widths before it, plus half its
        // own. The second wagon thus ends at left + engine width + 450 + 780, exactly the group's
        // right edge.
        const float engineX = left + TrainArt.EngineWidth / 2, wagon1W = Wagon1Width, wagon2W = Wagon2Width;
        const float wagon1X = left + TrainArt.EngineWidth + wagon1W / 2, wagon2X = left + TrainArt.EngineWidth + wagon1W + wagon2W / 2;
        // The rail lies 24 above the group's bottom edge, at -125 + 24 = -101. Engine and wagons
        // all take their height from it.
        const float railY = -Height / 2 + 24;

        t.Wagon1 = Wagon("TrainBox1", g, wagon1X, WagonArt(0), railY);
        t.Wagon2 = Wagon("TrainBox2", g, wagon2X, WagonArt(1), railY);
        BuildEngine(t, g, engineX, railY, keyboard);

        for (int j = 0; j < TrackCount; j++)
        {
            // A copy for the click handler; capturing j itself would make every disc ask for track
            // 3 once the loop has ended.
            int no = j;
            var disc = SceneKit.Image("BtnTrack" + (j + 1), t.Wagon1.transform, TrainArt.Disc(j), new Vector2(0.5f, 0.5f),
                new Vector2(-145 + 145 * j, 62), raycast: true);
            var picture = SceneKit.Image("imgTrackInstrument", disc.transform, null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84));
            picture.preserveAspect = true;
            t.DiscPictures[j] = picture;
            // The note mark hangs on the wagon, not on the disc, so it does not turn along. It
            // sits 52 to the right of its disc and 88 above it, and starts hidden.
            var note = SceneKit.Image("musicleNode", t.Wagon1.transform, UiArt.NoteMark(), new Vector2(0.5f, 0.5f),
                new Vector2(-145 + 145 * j + 52, 150), new Vector2(64, 78));
            note.gameObject.SetActive(false);
            var button = disc.gameObject.AddComponent<Button>();
            button.targetGraphic = disc;
            button.onClick.Add(() => keyboard.BackgroundMusicPlay(no));
            // The source loops but has no clip and volume 0, so it stays silent until it is given
            // both.
            t.Tracks[j] = SceneKit.Source(disc.gameObject, null, AudioGroup.Music, loop: true, volume: 0f);
            var setting = disc.gameObject.AddComponent<KeySoundSetting>();
            setting.musicleNode = note.gameObject;
            setting.animatorBox = disc.gameObject.AddComponent<Animator>();
            // The controller needs the setting as well as the disc, because it reads the toggle to
            // know when to stop turning.
            setting.animatorBox.runtimeAnimatorController = DiscController(disc.rectTransform, setting);
        }

        for (int k = 0; k < KeyCount; k++)
        {
            int no = k;
            // Keys stand 128 apart at -320, -192, -64, 64, 192 and 320, centred on the wagon.
            var key = SceneKit.Image("BtnKey" + (k + 1), t.Wagon2.transform, TrainArt.Key(k), new Vector2(0.5f, 0.5f),
                new Vector2(-320 + 128 * k, 70), raycast: true);
            var button = key.gameObject.AddComponent<Button>();
            button.targetGraphic = key;
            // a key is an instrument: it sounds as the finger lands, and a swipe over it still moves the strip
            button.pressOnDown = true;
            button.onPress.Add(() => keyboard.KeyboardMusicPlay(no));
            // Unlike a track, a key's source does not loop: one press sounds once.
            t.Keys[k] = SceneKit.Source(key.gameObject, null, AudioGroup.Music, volume: 0f);
            var setting = key.gameObject.AddComponent<KeySoundSetting>();
            setting.animatorBox = key.gameObject.AddComponent<Animator>();
            setting.animatorBox.runtimeAnimatorController = KeyController(key.rectTransform);
        }
        return t;
    }

    /// <summary>The first (green, discs) and second (orange, keys) wagon's drawing.</summary>
    private static ArtPiece WagonArt(int n) => n == 0
        ? TrainArt.Wagon("TrainWagon1", Wagon1Width, new SkiaSharp.SKColor(0x2E, 0xB8, 0x8C))
        : TrainArt.Wagon("TrainWagon2", Wagon2Width, new SkiaSharp.SKColor(0xFF, 0x8C, 0x3D));

    /// <summary>Every drawing of the train and the vocal buttons, for the art warm-up.</summary>
    public static IEnumerable<ArtPiece> Art()
    {
        // The wagons come from the same helper that Build uses, so the warmed-up drawings have the
        // same names, widths and colours as the ones shown.
        yield return WagonArt(0);
        yield return WagonArt(1);
        foreach (var p in TrainArt.All()) yield return p;
    }

    private static GameObject Wagon(string name, Transform parent, float x, ArtPiece art, float railY)
    {
        // The width comes from the drawing, so the wheels fit both wagons: 70 in from each end
        // gives ±155 on the first and ±320 on the second. The box is 120 high and centred 60 above
        // the rail, so its bottom lies on the rail.
        float width = art.Width;
        var wagon = SceneKit.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(x, railY + 60), new Vector2(width, 120));
        SceneKit.Image("imgWagon", wagon, art, new Vector2(0.5f, 0.5f), Vector2.Zero);
        for (int w = 0; w < 2; w++)
            SceneKit.Image("imgWheel" + w, wagon, TrainArt.Wheel(24), new Vector2(0.5f, 0.5f), new Vector2((w == 0 ? -1 : 1) * (width / 2 - 70), -52));
        return wagon.gameObject;
    }

    /// <summary>
    /// Pieces are created from back to front: puffs first, then the body, wheels and rod. Of these,
    /// the body alone asks for touches, so it carries the whistle button.
    /// </summary>
    private static void BuildEngine(Train t, Transform parent, float x, float railY, KeyboardMusic keyboard)
    {
        var engineRt = SceneKit.Rect("TrainEngine", parent, new Vector2(0.5f, 0.5f), new Vector2(x, railY + 115),
            new Vector2(TrainArt.EngineWidth, TrainArt.EngineHeight));
        var go = engineRt.gameObject;
        var e = engineRt.transform;
        // the puffs rise from the chimney, above the body
        var steam = SceneKit.Image("imgSteam", e, TrainArt.Smoke(1), new Vector2(0.5f, 0.5f), new Vector2(-75, 118), new Vector2(70, 56));
        var smoke1 = SceneKit.Image("smoke1", e, TrainArt.Smoke(0), new Vector2(0.5f, 0.5f), new Vector2(-75, 122));
        var smoke2 = SceneKit.Image("smoke2", e, TrainArt.Smoke(1), new Vector2(0.5f, 0.5f), new Vector2(-50, 150));
        var body = SceneKit.Image("imgEngineBody", e, TrainArt.EngineBody(), new Vector2(0.5f, 0.5f), Vector2.Zero, raycast: true);
        var bigWheel1 = SceneKit.Image("imgWheelBig1", e, TrainArt.Wheel(38, gold: true), new Vector2(0.5f, 0.5f), new Vector2(-10, -80));
        var bigWheel2 = SceneKit.Image("imgWheelBig2", e, TrainArt.Wheel(38, gold: true), new Vector2(0.5f, 0.5f), new Vector2(90, -80));
        var smallWheel = SceneKit.Image("imgWheelSmall", e, TrainArt.Wheel(26), new Vector2(0.5f, 0.5f), new Vector2(-95, -92));
        // The rod's x of 40 is halfway between the big wheels at -10 and 90, so it joins them
        // evenly.
        var rod = SceneKit.Image("imgRod", e, TrainArt.Rod(), new Vector2(0.5f, 0.5f), new Vector2(40, -80));

        var button = body.gameObject.AddComponent<Button>();
        button.targetGraphic = body;
        button.onClick.Add(keyboard.EnginSoundPlay);

        var engine = go.AddComponent<TrainEngine>();
        engine.smoke1 = smoke1.gameObject;
        engine.smoke2 = smoke2.gameObject;
        engine.musicleNode = null;
        t.EngineSound = SceneKit.Source(go, KeyboardBuilder.EnginePath, AudioGroup.Effects, volume: 0.8f);
        var animator = go.AddComponent<Animator>();
        engine.animatorBox = animator;
        // EngineParts records the current positions as rest positions, so it must be created after
        // every piece is placed and before any animation has moved one.
        var parts = new EngineParts(engineRt, body.rectTransform, new[] { bigWheel1.rectTransform, bigWheel2.rectTransform, smallWheel.rectTransform },
            rod.rectTransform, smoke1, smoke2, steam);
        animator.runtimeAnimatorController = EngineController(parts, engine);
        // Hides the steam and sets the wheels and rod before the animator's first sample.
        parts.Rest();
        t.Engine = engine;
    }

    // ---- animations ----

    /// <summary>Rest, one double puff (its end calls the engine back) and running.</summary>
    private static AnimatorController EngineController(EngineParts p, TrainEngine engine)
    {
        // Both lengths are repeated as plain numbers in EngineParts: Run wraps at 0.8, and the
        // second puff ends at 0.15 + 0.55 = 0.7. Change them together.
        const float puffLength = 0.7f, runLength = 0.8f;
        var puff = new AnimationClip("puff", puffLength, false, p.Puff).AddEvent(puffLength, engine.AnimationComplited);
        int puffsSeen = 0;
        bool NewPuff(Animator a)
        {
            // A new puff is recognised by a changed puffCount, since the state number stays the
            // same on a second tap. If the count goes from 1 to 2 during a puff, the clip starts
            // again once. Answering true also marks the count as seen, so this check changes
            // state.
            if (a.GetInteger(TrainEngine.StateParameter) != TrainEngine.StateOnePuff || engine.puffCount == puffsSeen) return false;
            puffsSeen = engine.puffCount;
            return true;
        }
        bool Is(Animator a, int state) => a.GetInteger(TrainEngine.StateParameter) == state;
        // The puff has no next state; the engine leaves it when AnimationComplited or a later
        // change sets another state number. Rest and run simply follow that number.
        return new AnimatorController()
            .AddState(new AnimatorState("rest", new AnimationClip("rest", 1f, true, _ => p.Rest())))
            .AddState(new AnimatorState("puff", puff))
            .AddState(new AnimatorState("run", new AnimationClip("run", runLength, true, p.Run)))
            .AddTransition(new AnimatorTransition("puff", condition: NewPuff, canTransitionToSelf: true))
            .AddTransition(new AnimatorTransition("rest", condition: a => Is(a, TrainEngine.StateRest)))
            .AddTransition(new AnimatorTransition("run", condition: a => Is(a, TrainEngine.StateRunning)));
    }

    /// <summary>A disc turns while its track is on and eases back to rest once it is off.</summary>
    private static AnimatorController DiscController(RectTransform disc, KeySoundSetting setting)
    {
        // Shared by the idle and spin clips, so a stopped disc slows down from its present speed
        // and angle instead of jumping.
        float angle = 0, speed = 0;
        float last = 0;
        void Spin(float t, bool on)
        {
            // The clips last one second and start over, so a smaller t means a wrap: from 0.98 to
            // 0.01 is a step of 0.03. A change of state also resets t, and the cap of 0.1 keeps
            // the false step this can give small.
            float dt = t >= last ? t - last : t + 1f - last;
            last = t;
            dt = Math.Min(dt, 0.1f);
            // Speed moves a share of the way to its target, 200 degrees a second or 0. With steps
            // of 0.1 it goes 0, 120, 168 and so on, and slows down in the same manner.
            speed += ((on ? 200f : 0f) - speed) * Math.Min(1f, dt * 6f);
            angle = (angle - speed * dt) % 360f;
            // Once the disc is almost still, the remaining angle shrinks towards 0, so the label
            // ends upright. A step of 0.1 leaves a fifth of it.
            if (!on && speed < 2f) { angle *= 1f - Math.Min(1f, dt * 8f); speed = 0; }
            disc.localEulerAngles = new Vector3(0, 0, angle);
        }
        // Turning starts by trigger, but stopping is a condition checked on the setting: a true
        // toggle sends the disc to idle.
        return new AnimatorController()
            .AddState(new AnimatorState("idle", new AnimationClip("idle", 1f, true, t => Spin(t, false))))
            .AddState(new AnimatorState("spin", new AnimationClip("spin", 1f, true, t => Spin(t, true))))
            .AddTransition(new AnimatorTransition("spin", trigger: KeySoundSetting.TriggerLoop))
            .AddTransition(new AnimatorTransition("idle", condition: _ => setting.toggle));
    }

    /// <summary>A key hops and squashes once per press.</summary>
    private static AnimatorController KeyController(RectTransform key)
    {
        // Read once at build time. Every hop is an offset from this place, so repeated or
        // interrupted hops cannot make the key drift.
        var rest = key.anchoredPosition;
        const float length = 0.35f;
        void Hop(float t)
        {
            float u = Math.Clamp(t / length, 0f, 1f);
            // The factor (1 - u) makes the hop rise quickly and settle softly. At u = 0.25 the key
            // is about 13.8 up and 1.06 times as tall; at u = 0.75 it is about 4.6 up and 0.98
            // times as tall.
            float hop = MathF.Sin(u * MathF.PI) * (1 - u) * 26f;
            float squash = 1f + MathF.Sin(u * MathF.PI * 2) * 0.08f * (1 - u);
            key.anchoredPosition = rest + new Vector2(0, hop);
            // Width is the inverse of height, so the key keeps its area while it squashes.
            key.localScale = new Vector3(1f / squash, squash, 1);
        }
        // Idle holds the last moment of the hop, where both offsets are zero. A press during a hop
        // starts it again, so quick presses each show.
        return new AnimatorController()
            .AddState(new AnimatorState("idle", new AnimationClip("idle", 1f, true, _ => Hop(length))))
            .AddState(new AnimatorState("hop", new AnimationClip("hop", length, false, Hop), next: "idle"))
            .AddTransition(new AnimatorTransition("hop", trigger: KeySoundSetting.TriggerLoop, canTransitionToSelf: true));
    }

    /// <summary>The engine's moving parts and their poses.</summary>
    private sealed class EngineParts
    {
        private readonly RectTransform _engine, _body, _rod;
        private readonly RectTransform[] _wheels;
        private readonly Image _smoke1, _smoke2, _steam;
        private readonly Vector2 _bodyRest, _rodRest, _smoke1Rest, _smoke2Rest, _steamRest;
        /// <summary>
        /// Kept between the poses, so the wheels go on from where they stopped when the engine
        /// changes state.
        /// </summary>
        private float _wheelAngle;
        private float _lastRun;

        public EngineParts(RectTransform engine, RectTransform body, RectTransform[] wheels, RectTransform rod, Image smoke1, Image smoke2, Image steam)
        {
            _engine = engine; _body = body; _wheels = wheels; _rod = rod; _smoke1 = smoke1; _smoke2 = smoke2; _steam = steam;
            _bodyRest = body.anchoredPosition; _rodRest = rod.anchoredPosition;
            _smoke1Rest = smoke1.rectTransform.anchoredPosition; _smoke2Rest = smoke2.rectTransform.anchoredPosition;
            _steamRest = steam.rectTransform.anchoredPosition;
        }

        /// <summary>
        /// Puts the body back and hides the steam that a run may have left visible. The wheels keep
        /// their angle.
        /// </summary>
        public void Rest()
        {
            _body.anchoredPosition = _bodyRest;
            _steam.color = Transparent;
            Wheels(_wheelAngle);
        }

        /// <summary>Two puffs one after the other, each swelling, rising and fading; the body gives a little chug.</summary>
        public void Puff(float t)
        {
            // Each puff lasts 0.55 seconds and the second starts 0.15 later. Before its start its
            // progress is negative, which PuffPose clamps to an invisible puff.
            PuffPose(_smoke1, _smoke1Rest, t / 0.55f, new Vector2(-30, 60));
            PuffPose(_smoke2, _smoke2Rest, (t - 0.15f) / 0.55f, new Vector2(20, 70));
            _body.anchoredPosition = _bodyRest + new Vector2(0, MathF.Sin(Math.Clamp(t / 0.25f, 0f, 1f) * MathF.PI) * 6f);
            _wheelAngle += 4f;
            Wheels(_wheelAngle);
        }

        /// <summary>Wheels turning, the rod going round with them, a steady puff and a gentle rock of the body.</summary>
        public void Run(float t)
        {
            // The run clip repeats every 0.8 seconds, so a t that went back is taken as a wrap, as
            // with the discs. The step is capped below, so the wheels turn at most 45 degrees at
            // once.
            float dt = t >= _lastRun ? t - _lastRun : t + 0.8f - _lastRun;
            _lastRun = t;
            _wheelAngle += 360f * Math.Min(dt, 0.1f) / 0.8f;
            Wheels(_wheelAngle);
            // The absolute sine gives two small upward bumps per loop, never below the rest
            // height.
            _body.anchoredPosition = _bodyRest + new Vector2(0, MathF.Abs(MathF.Sin(t / 0.8f * MathF.Tau)) * 3f);
            float u = t / 0.8f;
            var rt = _steam.rectTransform;
            rt.anchoredPosition = _steamRest + new Vector2(-18 * u, 70 * u);
            float s = 0.6f + 0.8f * u;
            rt.localScale = new Vector3(s, s, 1);
            // The steam fades in over the first fifth and is gone at the end of the loop, so its
            // jump back to the chimney is not seen. At u = 0.6 it is half faded.
            _steam.color = new Singalong.Engine.Core.Color(1, 1, 1, u < 0.2f ? u / 0.2f : 1f - (u - 0.2f) / 0.8f);
        }

        private void Wheels(float angle)
        {
            // facing left, so the wheels turn anticlockwise
            foreach (var w in _wheels) w.localEulerAngles = new Vector3(0, 0, angle);
            // The rod is moved, not turned: its centre runs on a circle of radius 16 around the
            // rest position. At 0 degrees it is 16 to the right, at 90 degrees 16 above.
            float a = angle * MathF.PI / 180f;
            _rod.anchoredPosition = _rodRest + new Vector2(MathF.Cos(a) * 16f, MathF.Sin(a) * 16f);
        }

        private static void PuffPose(Image puff, Vector2 rest, float u, Vector2 rise)
        {
            // Outside the range 0 to 1 the puff stays at its start or end, and both are fully
            // transparent.
            u = Math.Clamp(u, 0f, 1f);
            var rt = puff.rectTransform;
            rt.anchoredPosition = rest + rise * u;
            // The square root makes the puff swell fast at first: 0.4 at the start, 0.85 after a
            // quarter of its time and 1.3 at the end.
            float s = 0.4f + 0.9f * MathF.Sqrt(u);
            rt.localScale = new Vector3(s, s, 1);
            puff.color = new Singalong.Engine.Core.Color(1, 1, 1, u <= 0f ? 0f : u < 0.15f ? u / 0.15f : 1f - (u - 0.15f) / 0.85f);
        }

        private static readonly Singalong.Engine.Core.Color Transparent = new(1, 1, 1, 0);
    }
}
