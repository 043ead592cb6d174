using Singalong.Testing;

/// <summary>
/// An hour of play in virtual time (queue, play, clear, backgrounds, taps, celebrations): the counts of objects,
/// routines and managed memory must not grow.
/// </summary>
public static class Soak
{
    public static void Report(double minutes)
    {
        using var game = GameHost.Start();
        game.Tap("BtnPlay");
        game.Advance(1);
        string[] buttons = { "BtnMusicJ", "BtnMusicM", "BtnMusicP", "BtnMusicU" };
        string[][] taps =
        {
            new[] { "TeaPotAnim", "FridgeAnim", "PotAnim", "BurnerAnim", "JanetAnim" },
            new[] { "MoonAnim", "StarAnim", "UFOAnim", "CometAnim", "MarleAnim" },
            new[] { "DogAnim", "SignalAnim", "CarAnim", "BusAnim", "UgaAnim" },
        };
        (int objects, int routines, long bytes) Sample()
        {
            GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
            return (game.World.Objects.Count, game.World.Routines.Count, GC.GetTotalMemory(true));
        }
        (int objects, int routines, long bytes) start = default;
        double startTime = 0;
        int cycle = 0;
        // the first round of every background fills the sound and picture caches; measure from then on
        const int warmCycles = 3;
        while (cycle < warmCycles || game.Time - startTime < minutes * 60)
        {
            if (cycle == warmCycles) { start = Sample(); startTime = game.Time; }
            int bg = cycle % 3;
            game.Tap("BtnDropDown"); game.Advance(0.6); game.Tap("BtnBG" + bg); game.Tap("BtnDropDown"); game.Advance(0.6);
            for (int i = 0; i < 6; i++) { game.Press(buttons[i % 4]); game.Release(buttons[i % 4]); game.Advance(0.3); }
            game.Tap("BtnPlayMusic"); game.Advance(8); game.Tap("BtnPlayMusic");
            foreach (var t in taps[bg]) { game.Tap(t); game.Advance(1.5); }
            for (int i = 0; i < 20; i++) HappyNessBar.Instance()!.AddHappyNess(5);
            game.Advance(6);
            game.Tap("BtnClear"); game.Advance(0.5);
            if (cycle % 4 == 3) { game.Tap("BtnHome"); game.Advance(1); game.Tap("BtnPlay"); game.Advance(1); }
            cycle++;
        }
        var end = Sample();
        Console.WriteLine($"long session [{minutes:0} min of play after a warm-up round, {cycle - warmCycles} cycles]: objects {start.objects} -> {end.objects}, " +
                          $"routines {start.routines} -> {end.routines}, managed memory {start.bytes / 1048576.0:0.0} MB -> {end.bytes / 1048576.0:0.0} MB");
    }
}
