/// <summary>
/// The body measurements of one hero in reference pixels, y up, feet centre at (0,0).
/// Art and poses both read them so props land in hands and potatoes land on heads.
/// </summary>
internal sealed class HeroBuild
{
    public float HipX, HipY, LegLength;
    public float ShoulderX, ShoulderY, UpperArm, Forearm, HandRadius;
    public float NeckY;        // head pivot, above the feet
    public float HeadTop;      // highest point of the head (cap, horns, crest), above the feet
    public float EyesY, MouthY, CheeksY, BrowsY; // above the head pivot
    public float ChestY;       // where hands meet in front of the body
    public float BellyY;
    public float ChinY;        // above the head pivot
    public float CheekX;       // how far a cheek is from the middle of the face

    public static readonly HeroBuild[] All =
    {
        // Janet: tall and slim, triangle dress
        new HeroBuild
        {
            HipX = 22, HipY = 102, LegLength = 100,
            ShoulderX = 30, ShoulderY = 192, UpperArm = 60, Forearm = 56, HandRadius = 16,
            NeckY = 200, HeadTop = 330, EyesY = 66, MouthY = 36, CheeksY = 46, BrowsY = 88,
            ChestY = 165, BellyY = 140, ChinY = 14, CheekX = 40,
        },
        // Merle: one round ball with little wings; the head pivot is the ball's centre
        new HeroBuild
        {
            HipX = 40, HipY = 40, LegLength = 36,
            ShoulderX = 108, ShoulderY = 150, UpperArm = 40, Forearm = 36, HandRadius = 18,
            NeckY = 145, HeadTop = 300, EyesY = 48, MouthY = 0, CheeksY = 8, BrowsY = 96,
            ChestY = 110, BellyY = 85, ChinY = -22, CheekX = 62,
        },
        // Paulo: square overalls and a cap
        new HeroBuild
        {
            HipX = 34, HipY = 70, LegLength = 68,
            ShoulderX = 68, ShoulderY = 182, UpperArm = 54, Forearm = 50, HandRadius = 17,
            NeckY = 196, HeadTop = 338, EyesY = 66, MouthY = 30, CheeksY = 42, BrowsY = 90,
            ChestY = 150, BellyY = 115, ChinY = 6, CheekX = 44,
        },
        // Uga: a big pear, the head is the top of the pear
        new HeroBuild
        {
            HipX = 62, HipY = 44, LegLength = 42,
            ShoulderX = 100, ShoulderY = 175, UpperArm = 62, Forearm = 58, HandRadius = 23,
            NeckY = 215, HeadTop = 345, EyesY = 66, MouthY = 18, CheeksY = 30, BrowsY = 96,
            ChestY = 160, BellyY = 110, ChinY = -6, CheekX = 62,
        },
    };
}
