using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Xunit;

namespace Singalong.Tests.Boot;

public class ShippedGameTests
{
    /// <summary>The benchmark's hooks are plugged in by its own host (bench/MeasuredGame): the game that ships names
    /// none of their environment variables, so nothing set around a player's session changes what it does.</summary>
    [Fact]
    public void The_game_names_no_benchmark_variable()
    {
        using var pe = new PEReader(File.OpenRead(typeof(Program).Assembly.Location));
        var md = pe.GetMetadataReader();
        var named = new List<string>();
        for (var h = MetadataTokens.UserStringHandle(1); !h.IsNil; h = md.GetNextHandle(h))
        {
            var s = md.GetUserString(h);
            if (s.Contains("SINGALONG_", StringComparison.Ordinal)) named.Add(s);
        }
        Assert.Empty(named);
    }
}
