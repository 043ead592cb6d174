/// <summary>
/// One tappable scenery object: its rig, where it stands in the world (units, y up, the root pivot),
/// its collider relative to that pivot, and its tap and idle motions. SampleTap fills one pose per
/// part (in Parts order) for a time in 0..TapLength and leaves every part at rest at both ends.
/// </summary>
public sealed record SceneryDef(int Id, string ObjectName, int Background, RigPart[] Parts, float WorldX, float WorldY,
    int SortingOrder, float ColliderWidth, float ColliderHeight, float ColliderOffsetX, float ColliderOffsetY,
    float TapLength, Action<float, PartPose[]> SampleTap, Action<float, PartPose[]>? SampleIdle, float IdleLength);
