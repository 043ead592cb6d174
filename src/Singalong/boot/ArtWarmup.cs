using Singalong.Engine.Core;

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

    private static void Warm(ArtPiece p)
    {
        var s = ArtSprites.Of(p);
        if (s.IsLarge) s.GetProxy(); else s.GetRaster();
    }

    public static Task Start(CancellationToken cancel = default) => Task.Run(() =>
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
