using Singalong.Engine.Scene;

/// <summary>
/// The behaviours that run before or after the rest (lower first in awake, start, update and late update), with
/// the reason each has its place; every other behaviour is 0 and runs in creation order. The builders take a
/// behaviour's order from here only.
/// </summary>
public static class ExecutionOrders
{
    private static readonly Dictionary<Type, int> Table = new()
    {
        // analytics first: the data object logs its start event when it is created
        [typeof(AnalyticsEventLogger)] = -300,
        [typeof(UsageAnalytics)] = -290,
        [typeof(UsageAnalyticsData)] = -280,
        [typeof(AnalyticsTester)] = -270,
        // a song played back makes its stage taps where the tap dispatch made them, just before it
        [typeof(SongReplay)] = -260,
        // the tap dispatch runs first in every frame (and handles the back key)
        [typeof(OnClickEvent)] = -250,
        // the tour decides whether it runs, and hides its parts, before the state machine puts the stage away
        [typeof(FTUEManager)] = -210,
        [typeof(MenuFTUE)] = -210,
        // the state machine starts before the screens it switches
        [typeof(GameEngineManeger)] = -200,
        // the stage's fit places the background's parts before the scenery reads its own place
        [typeof(BGScaleElement)] = -190,
        // its start plays the menu music from the manager's source
        [typeof(MenuHome)] = 10,
    };

    /// <summary>The behaviour types that have a place of their own.</summary>
    public static IReadOnlyCollection<Type> Listed => Table.Keys;

    /// <summary>The order a behaviour of this type runs in (0 where it has no place of its own).</summary>
    public static int Of(Type type) => Table.TryGetValue(type, out var order) ? order : 0;

    /// <summary>Gives the behaviour its order from the table; returns it for the builder's next line.</summary>
    public static T Placed<T>(T behaviour) where T : Behaviour
    {
        behaviour.ExecutionOrder = Of(behaviour.GetType());
        return behaviour;
    }
}
