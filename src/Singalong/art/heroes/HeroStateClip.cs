/// <summary>
/// One animation state of the heroes: how long one pass lasts (its loop period), whether it plays once and then
/// holds its last pose, and the routine that poses the parts at a time into the pass. The art samples it and the
/// stage builds every hero's animator from it, so a state is described in this one place.
/// </summary>
internal sealed record HeroStateClip(int State, float Length, bool PlaysOnce, Action<PartPose[], HeroBuild, float, HeroType> Pose);
