/// <summary>
/// The pose of one rig part at one moment: offset from its rest position (reference pixels, y up),
/// rotation in degrees (counter-clockwise), scale, opacity and the variant drawn.
/// </summary>
public struct PartPose
{
    public float X, Y, Rotation, ScaleX, ScaleY, Alpha;
    public int Variant;

    public static PartPose Rest => new() { ScaleX = 1, ScaleY = 1, Alpha = 1 };
}
