using Singalong.Engine.Scene;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Scenes;

public class ExecutionOrderTests
{
    // a first visit builds the tour's parts too; a played install the stage the child returns to
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_behaviour_of_the_built_game_runs_in_the_order_the_table_gives_it(bool firstVisit)
    {
        using var game = GameHost.Start(new GameHostOptions { Tour = firstVisit });
        game.Tap("BtnPlay");
        var ours = game.World.FindObjectsOfType<Behaviour>(includeInactive: true)
            .Where(b => b.GetType().Assembly == typeof(ExecutionOrders).Assembly).ToList();
        Assert.All(ours, b => Assert.True(b.ExecutionOrder == ExecutionOrders.Of(b.GetType()),
            $"{b.GetType().Name} on '{b.gameObject.name}' runs at {b.ExecutionOrder}, the table says {ExecutionOrders.Of(b.GetType())}"));
        // the table names nothing the game does not build
        Assert.All(ExecutionOrders.Listed, t => Assert.Contains(ours, b => b.GetType() == t));
    }
}
