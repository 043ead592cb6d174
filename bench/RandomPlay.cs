using System.Diagnostics;
using Singalong.Testing;

/// <summary>The seeded careless player of the tests, for a million inputs: inputs per second and every fault with its seed and step.</summary>
public static class RandomPlay
{
    public static void Report(long inputs, int perSeed = 50_000)
    {
        var clock = Stopwatch.StartNew();
        long done = 0;
        int failures = 0;
        double playSeconds = 0;
        for (int seed = 1; done < inputs; seed++)
        {
            int n = (int)Math.Min(perSeed, inputs - done);
            using var player = new RandomPlayer(1000 + seed);
            try { player.Play(n); }
            catch (InvalidOperationException e)
            {
                failures++;
                Console.WriteLine("  FAULT " + e.Message.Replace("\n", "\n  "));
            }
            done += player.Steps;
            playSeconds += player.Game.Time;
        }
        Console.WriteLine($"random player: {done:N0} inputs ({playSeconds / 3600:0.0} h of play) in {clock.Elapsed.TotalSeconds:0} s, " +
                          $"{done / clock.Elapsed.TotalSeconds:0} inputs/s, {failures} fault(s)");
    }
}
