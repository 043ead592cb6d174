/*
 * Drives one game through a repeating cycle of taps and waits, and takes the same set of counts
 * after the warm-up and at the end. Nothing is asserted: the pairs are printed side by side, and
 * growth shows as a second number well above the first. The cycle number picks the background, the
 * things to tap and when to visit the home screen.
 */
using Singalong.Testing;

/// <summary>
/// Hours of play in virtual time (queue, play, clear, backgrounds, taps, celebrations): memory, objects, routines,
/// voices and the analytics record must not grow.
/// </summary>
public static class Soak
{
    public static void Report(double minutes)
    {
        // the host's own copy of every event is for tests; the game's record is what is measured here
        using var game = GameHost.Start(new GameHostOptions { RecordEvents = false });
        game.Tap("BtnPlay");
        game.Advance(1);
        string[] buttons = { "BtnMusicJ", "BtnMusicM", "BtnMusicP", "BtnMusicU" };
        string[][] taps =
        {
            new[] { "TeaPotAnim", "FridgeAnim", "PotAnim", "BurnerAnim", "JanetAnim" },
            new[] { "MoonAnim", "StarAnim", "UFOAnim", "CometAnim", "MarleAnim" },
            new[] { "DogAnim", "SignalAnim", "CarAnim", "BusAnim", "UgaAnim" },
        };
        (int objects, int routines, long bytes, long workingSet, int voices, int record, long events) Sample()
        {
            // Finalizers run between two collections, so that objects they release are gone too
            // and the samples compare what is really held.
            GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
            return (game.World.Objects.Count, game.World.Routines.Count, GC.GetTotalMemory(true), System.Diagnostics.Process.GetCurrentProcess().WorkingSet64,
                    Singalong.Engine.Audio.AudioSystem.Mixer.VoiceCount, AnalyticsServices.Recorded.Count, AnalyticsServices.Count);
        }
        (int objects, int routines, long bytes, long workingSet, int voices, int record, long events) start = default;
        double startTime = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int cycle = 0;
        // the first round of every background fills the sound and picture caches; measure from then on
        const int warmCycles = 3;
        // The time is the game's own, checked once a cycle, so 240 minutes means 14,400 game
        // seconds plus the rest of the last cycle.
        while (cycle < warmCycles || game.Time - startTime < minutes * 60)
        {
            // Taken at the top of a cycle, after the last one cleared its queue, so it matches the
            // end sample, which also falls between cycles.
            if (cycle == warmCycles) { start = Sample(); startTime = game.Time; }
            int bg = cycle % 3;
            game.Tap("BtnDropDown"); game.Advance(0.6); game.Tap("BtnBG" + bg); game.Tap("BtnDropDown"); game.Advance(0.6);
            // Six presses over four buttons: the first two are used twice.
            for (int i = 0; i < 6; i++) { game.Press(buttons[i % 4]); game.Release(buttons[i % 4]); game.Advance(0.3); }
            game.Tap("BtnPlayMusic"); game.Advance(8); game.Tap("BtnPlayMusic");
            foreach (var t in taps[bg]) { game.Tap(t); game.Advance(1.5); }
            // Adds 20 × 5 = 100 in one go, with no frame in between; the six seconds after it give
            // whatever that sets off time to run.
            for (int i = 0; i < 20; i++) HappyNessBar.Instance()!.AddHappyNess(5);
            game.Advance(6);
            game.Tap("BtnClear"); game.Advance(0.5);
            // Every fourth cycle leaves the stage and returns. As there are three backgrounds, the
            // trips reach each in turn: cycle 3 has background 0, cycle 7 has 1 and cycle 11 has
            // 2.
            if (cycle % 4 == 3) { game.Tap("BtnHome"); game.Advance(1); game.Tap("BtnPlay"); game.Advance(1); }
            cycle++;
        }
        var end = Sample();
        // Warm-up cycles are taken off the printed count, and bytes are divided by 1,048,576 to
        // give MB.
        Console.WriteLine($"long session [{minutes / 60:0.0} h of play after a warm-up round, {cycle - warmCycles} cycles, {clock.Elapsed.TotalSeconds:0} s]: objects {start.objects} -> {end.objects}, " +
                          $"routines {start.routines} -> {end.routines}, voices {start.voices} -> {end.voices}, " +
                          $"analytics record {start.record} -> {end.record} (of {start.events} -> {end.events} events), " +
                          $"managed memory {start.bytes / 1048576.0:0.0} MB -> {end.bytes / 1048576.0:0.0} MB, working set {start.workingSet / 1048576.0:0} MB -> {end.workingSet / 1048576.0:0} MB");
    }
}
