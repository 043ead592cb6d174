using Singalong.Engine.Core;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// Rasterizes the game's art on worker threads while the splash is shown, home screen first, so no frame waits
/// for a drawing later. Anything not done yet is simply drawn when first needed. Large art other than the home
/// screen's gets only its small stand-in: the window draws it off the frame when it is shown. Of the backgrounds
/// only the shown one is drawn now; the others when the child opens the background choice (<see cref="Backgrounds"/>).
/// </summary>
public static class ArtWarmup
{
    /// <summary>The run warms its art up (the window does; tests draw when first needed).</summary>
    public static bool Enabled;
    private static readonly HashSet<int> warmed = new();

    /// <summary>The pieces of a background: its backdrop, thumbnail, landmarks and scenery.</summary>
    private static IEnumerable<ArtPiece> BackgroundPieces(int bg)
    {
        var background = StageBackgrounds.Of(bg);
        yield return background.Backdrop();
        foreach (var l in background.Landmarks) yield return l.Art();
        foreach (var def in SceneryArt.All.Where(d => d.Background == bg)) foreach (var p in def.Parts) foreach (var v in p.Variants) yield return v;
    }

    /// <summary>
    /// In a window that warms up, the backgrounds not yet shown are drawn (large art: its stand-in) and their sounds
    /// made on workers, once each, so the choice the child is about to make does not wait for them.
    /// </summary>
    public static void Backgrounds()
    {
        if (!Enabled) return;
        for (int bg = 1; bg < StageBackgrounds.Count; bg++)
        {
            lock (warmed) if (!warmed.Add(bg)) continue;
            int b = bg;
            SoundWarmup.Background(b);
            Task.Run(() =>
            {
                try { foreach (var p in BackgroundPieces(b)) Warm(p); }
                catch (Exception e) { Debug.LogWarning("art warm-up stopped: " + e.Message); }
            });
        }
    }

    private static Task _start = Task.CompletedTask;
    /// <summary>The scene's warm-up (<see cref="Scene"/>): done when every picture it draws is drawn.</summary>
    internal static Task SceneWarmed { get; private set; } = Task.CompletedTask;
    /// <summary>The pictures the last scene's warm-up chose to draw.</summary>
    internal static IReadOnlyList<Sprite> SceneChosen { get; private set; } = Array.Empty<Sprite>();

    /// <summary>
    /// Once the game scene is built (on the game thread): every picture its screens hold, shown or not (the credits
    /// card, the drop-down's panel, labels; not large art nor the other backgrounds'), is drawn on a worker after the
    /// start's warm-up, and in the JIT build the game's code and the scene's behaviours are compiled there too, so
    /// the first time a screen opens its frame does neither. Pictures under leaveOut (a tour that will not be shown)
    /// are not drawn.
    /// </summary>
    public static void Scene(params GameObject[] leaveOut)
    {
        if (!Enabled || World.Current is not { } world) return;
        var sprites = new List<Sprite>();
        // the other backgrounds' art waits for the background choice, as at the start
        var seen = new HashSet<Sprite>();
        for (int bg = 1; bg < StageBackgrounds.Count; bg++) foreach (var p in BackgroundPieces(bg)) seen.Add(ArtSprites.Of(p));
        foreach (var g in world.FindObjectsOfType<Graphic>(includeInactive: true))
        {
            if (Under(g.transform, leaveOut)) continue;
            var s = g switch { Image im => im.sprite, Text tx => tx.Picture, _ => null };
            if (s != null && seen.Add(s)) sprites.Add(s);
        }
        SceneChosen = sprites;
        var types = new HashSet<Type>();
        foreach (var b in world.FindObjectsOfType<Component>(includeInactive: true)) types.Add(b.GetType());
        var start = _start;
        SceneWarmed = Task.Run(async () =>
        {
            try
            {
                await start.ConfigureAwait(false);
                var clock = System.Diagnostics.Stopwatch.StartNew();
                int drawn = 0;
                long bytes = 0;
                foreach (var s in sprites)
                {
                    if (s.IsLarge) continue;
                    if (!s.TryGetRaster(out _)) { var r = s.GetRaster(); drawn++; bytes += 4L * r.Width * r.Height; }
                }
                double drawMs = clock.Elapsed.TotalMilliseconds;
                long methods = System.Runtime.JitInfo.GetCompiledMethodCount();
                // and the game's own code, whatever the scene reaches first (a hero's dance, the song queue, the
                // scenery's poses): its types are looked up here, off the game thread
                foreach (var t in GameTypes()) types.Add(t);
                if (System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled) foreach (var t in types) Compile(t);
                Debug.Log($"scene warm-up: {drawn} pictures ({bytes >> 20} MB) drawn in {drawMs:0} ms, {System.Runtime.JitInfo.GetCompiledMethodCount() - methods} methods compiled in {clock.Elapsed.TotalMilliseconds - drawMs:0} ms");
            }
            catch (Exception e) { Debug.LogWarning("art warm-up stopped: " + e.Message); }
        });
    }

    private static bool Under(Transform? t, GameObject[] roots)
    {
        for (; t != null; t = t.parent) if (Array.IndexOf(roots, t.gameObject) >= 0) return true;
        return false;
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only in the JIT build, which is not trimmed")]
    private static IEnumerable<Type> GameTypes() =>
        System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled
            ? typeof(ArtWarmup).Assembly.GetTypes().Where(t => t.DeclaringType == null && !t.IsInterface && !t.ContainsGenericParameters)
            : Array.Empty<Type>();

    /// <summary>The type's own methods (and its lambdas') compiled now rather than when first called on the game thread.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "only in the JIT build, which is not trimmed")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "only in the JIT build, which is not trimmed")]
    private static void Compile(Type type)
    {
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.DeclaredOnly | System.Reflection.BindingFlags.Instance |
            System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        for (var t = type; t != null && t.Assembly != typeof(object).Assembly; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(all)) Prepare(m);
            foreach (var c in t.GetConstructors(all)) Prepare(c);
            foreach (var nested in t.GetNestedTypes(System.Reflection.BindingFlags.NonPublic))
                if (!nested.ContainsGenericParameters) foreach (var m in nested.GetMethods(all)) Prepare(m);
        }

        static void Prepare(System.Reflection.MethodBase m)
        {
            if (m.IsAbstract || m.ContainsGenericParameters || (m.Attributes & System.Reflection.MethodAttributes.PinvokeImpl) != 0) return;
            try { System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException) { }
        }
    }

    private static void Warm(ArtPiece p)
    {
        var s = ArtSprites.Of(p);
        if (s.IsLarge) s.GetProxy(); else s.GetRaster();
    }

    public static Task Start(CancellationToken cancel = default) => _start = Task.Run(() =>
    {
        try
        {
            var first = new List<ArtPiece>
            {
                UiArt.HomeBackground(), UiArt.HomeTitle(), UiArt.ButtonPlay(), UiArt.ButtonCredits(), UiArt.ButtonSettings(), UiArt.MutedBadge(),
            };
            var rest = new List<ArtPiece>
            {
                UiArt.PopupPanel(), UiArt.SwitchSound(), UiArt.SwitchMusic(), UiArt.OffMark(), UiArt.ButtonClose(),
                UiArt.ExitIcon(), UiArt.ButtonOk(), UiArt.ButtonCancel(), UiArt.CreditsBackground(), UiArt.CreditsHeart(), UiArt.ButtonBack(),
                UiArt.ButtonHome(), UiArt.HappyBarFrame(), UiArt.HappyBarFill(), UiArt.DropDownButton(),
                UiArt.ArrowUp(), UiArt.ArrowDown(), UiArt.ButtonPlayMusic(), UiArt.ButtonPause(), UiArt.ButtonClear(), UiArt.NoteMark(), UiArt.Badge(),
            };
            for (int h = 0; h < 4; h++) { rest.Add(UiArt.MusicKey(h)); rest.Add(UiArt.NamePlate(h)); rest.Add(UiArt.MusicButtonBack(h)); }
            for (int k = 0; k < 3; k++) rest.Add(UiArt.HappyFace(k));
            for (int h = 0; h < 4; h++) foreach (var p in HeroArt.Rig((HeroType)h)) rest.AddRange(p.Variants);
            rest.AddRange(BackgroundPieces(0));
            rest.AddRange(InstrumentArt.Pictures());
            rest.AddRange(TrainBuilder.Art());
            // the choice buttons' small pictures; the backgrounds behind them are drawn when the choice is opened
            foreach (var bg in StageBackgrounds.All) rest.Add(bg.Thumbnail());
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1), CancellationToken = cancel };
            Parallel.ForEach(first, options, p => { var s = ArtSprites.Of(p); s.GetRaster(); if (s.IsLarge) s.GetProxy(); });
            // large art (the other backgrounds) is drawn when it is shown, off the frame; only its small stand-in now
            Parallel.ForEach(rest, options, Warm);
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { Debug.LogWarning("art warm-up stopped: " + e.Message); }
    }, cancel);
}
