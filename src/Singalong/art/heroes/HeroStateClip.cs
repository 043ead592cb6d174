/// <summary>
/// One animation state of the heroes: how long one pass lasts (its loop period), whether it plays once and then
/// holds its last pose, its pulse (the main repeating motion a dance move keeps on the song's beat; a pass holds a
/// whole number of pulses; 0 for a state that is no dance move), and the routine that poses the parts at a time
/// into the pass. The art samples it and the stage builds every hero's animator from it, so a state is described in
/// this one place.
/// </summary>
internal sealed record HeroStateClip(int State, float Length, bool PlaysOnce, float Pulse, Action<PartPose[], HeroBuild, float, HeroType> Pose);
