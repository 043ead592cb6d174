using Singalong.Engine.Core;

/// <summary>
/// Rasterizes the game's art on worker threads while the splash is shown, home screen first, so no frame waits
/// for a drawing later. Anything not done yet is simply drawn when first needed. Large art other than the home
/// screen's gets only its small stand-in: the window draws it off the frame when it is shown.
/// </summary>
public static class ArtWarmup
{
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
                BackgroundArt.Backdrop(0), UiArt.ButtonHome(), UiArt.HappyBarFrame(), UiArt.HappyBarFill(), UiArt.DropDownButton(),
                UiArt.ArrowUp(), UiArt.ArrowDown(), UiArt.ButtonPlayMusic(), UiArt.ButtonPause(), UiArt.ButtonClear(), UiArt.NoteMark(), UiArt.Badge(),
            };
            for (int h = 0; h < 4; h++) { rest.Add(UiArt.MusicKey(h)); rest.Add(UiArt.NamePlate(h)); rest.Add(UiArt.MusicButtonBack(h)); }
            for (int k = 0; k < 3; k++) rest.Add(UiArt.HappyFace(k));
            for (int h = 0; h < 4; h++) foreach (var p in HeroArt.Rig((HeroType)h)) rest.AddRange(p.Variants);
            foreach (var def in SceneryArt.All.Where(d => d.Background == 0)) foreach (var p in def.Parts) rest.AddRange(p.Variants);
            rest.AddRange(InstrumentArt.Pictures());
            rest.AddRange(TrainBuilder.Art());
            for (int bg = 0; bg < 3; bg++) rest.Add(BackgroundArt.Thumbnail(bg));
            rest.Add(BackgroundArt.Backdrop(1)); rest.Add(BackgroundArt.Backdrop(2));
            foreach (var def in SceneryArt.All.Where(d => d.Background != 0)) foreach (var p in def.Parts) rest.AddRange(p.Variants);
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1), CancellationToken = cancel };
            Parallel.ForEach(first, options, p => { var s = ArtSprites.Of(p); s.GetRaster(); if (s.IsLarge) s.GetProxy(); });
            // large art (the other backgrounds) is drawn when it is shown, off the frame; only its small stand-in now
            Parallel.ForEach(rest, options, p => { var s = ArtSprites.Of(p); if (s.IsLarge) s.GetProxy(); else s.GetRaster(); });
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { Debug.LogWarning("art warm-up stopped: " + e.Message); }
    }, cancel);
}
