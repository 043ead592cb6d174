using Singalong.Engine.Scene;

/// <summary>
/// One tappable scenery object, all of it in one place: its rig, where it stands in the world (units, y up, the
/// root pivot), its collider relative to that pivot, its tap and idle motions, its tap sound and the behaviour that
/// answers a tap. SampleTap fills one pose per part (in Parts order) for a time in 0..TapLength and leaves every
/// part at rest at both ends.
/// </summary>
public sealed record SceneryDef(int Id, string ObjectName, int Background, RigPart[] Parts, float WorldX, float WorldY,
    int SortingOrder, float ColliderWidth, float ColliderHeight, float ColliderOffsetX, float ColliderOffsetY,
    float TapLength, Action<float, PartPose[]> SampleTap, Action<float, PartPose[]>? SampleIdle, float IdleLength)
{
    /// <summary>Makes the tap sound (mono PCM at the sound bank's rate); called once, the clip is kept.</summary>
    public required Func<float[]> Sound { get; init; }

    /// <summary>Adds the object's scenery behaviour to its scene object.</summary>
    public required Func<GameObject, BGChar> AddBehaviour { get; init; }
}
