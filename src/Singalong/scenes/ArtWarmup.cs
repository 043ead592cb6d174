using Singalong.Engine.Core;

/// <summary>
/// Rasterizes the game's art on worker threads while the splash is shown, home screen first, so no frame waits
/// for a drawing later. Anything not done yet is simply drawn when first needed.
/// </summary>
public static class ArtWarmup
{
    public static Task Start(CancellationToken cancel = default) => Task.Run(() =>
    {
        try
        {
            var first = new List<ArtPiece>
            {
                UiArt.HomeBackground(), UiArt.HomeTitle(), UiArt.ButtonPlay(), UiArt.ButtonCredits(), UiArt.ButtonSettings(),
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
            Parallel.ForEach(first, options, p => ArtSprites.Of(p).GetRaster());
            Parallel.ForEach(rest, options, p => ArtSprites.Of(p).GetRaster());
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { Debug.LogWarning("art warm-up stopped: " + e.Message); }
    }, cancel);
}
