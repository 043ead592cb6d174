using Singalong.Engine.Audio;
using Singalong.Testing;

/// <summary>
/// How far the heroes' dance wanders from the music the device plays. The keyboard's tracks run for eleven minutes
/// on a device whose clock is 0.27 % fast against the frame clock (what SDL's disk driver showed: 1.8 s in 11
/// minutes), with a 0.5 s stall of the window every half minute (the next frame then counts only 0.1 s). Each frame
/// compares the dance with the tracks' playback position as that frame begins; the hero clock on game time alone,
/// as it ran before, is measured beside it.
/// </summary>
public static class DanceDrift
{
    public static void Report(double minutes = 11)
    {
        using var game = GameHost.Start(new GameHostOptions { RecordEvents = false });
        game.Tap("BtnPlay");
        game.Advance(1.0);
        game.Tap("BtnTrack1");
        var track = KeyboardMusic.Insatnce.adBgMusic[0];
        var hero = game.Find("PauloAnim")!.GetComponent<Hero>()!;
        double loop = global::Hero.LoopLength(0);
        const double frame = 1 / 60.0, deviceRate = 1.0027, stallEvery = 30, stall = 0.5;
        double debt = 0, sinceStall = 0, played = 0;
        double worstDance = 0, worstGameClock = 0, lastDance = 0, lastGameClock = 0;
        while (played < minutes * 60)
        {
            double dt = frame, device = frame * deviceRate;
            sinceStall += frame;
            if (sinceStall >= stallEvery) { sinceStall = 0; dt = 0.1; device = stall; }
            double heard = track.timeSamples / (double)track.clip!.frequency;
            game.Driver.Frame(dt);
            lastDance = Distance(hero.DanceTime, heard, loop);
            lastGameClock = Distance(HeroClock.GameTime % loop, heard, loop);
            worstDance = Math.Max(worstDance, lastDance);
            worstGameClock = Math.Max(worstGameClock, lastGameClock);
            debt += device * AudioMixer.SampleRate;
            int n = (int)debt;
            debt -= n;
            game.PullAudio(n);
            played += device;
        }
        Console.WriteLine($"dance against the music the device plays, {minutes:0} min of the keyboard (device clock 0.27 % fast, a 0.5 s stall every 30 s): " +
                          $"the dance now at most {worstDance * 1000:0.0} ms off (target <= one frame, {frame * 1000:0.0} ms), at the end {lastDance * 1000:0.0} ms; " +
                          $"on game time alone, as before, at most {worstGameClock:0.00} s off, at the end {lastGameClock:0.00} s");
    }


    private static double Distance(double a, double b, double loop)
    {
        double d = Math.Abs(a - b) % loop;
        return Math.Min(d, loop - d);
    }
}
