/// <summary>
/// Where each part sits in a hero's rig and what its variants mean. Every hero shares the first
/// <see cref="CoreCount"/> parts in this order, so one pose routine drives all four; a hero's own
/// extras (Janet's pigtails) follow after them.
/// </summary>
internal static class HeroRig
{
    public const int Root = 0;
    public const int Body = 1;
    public const int LegL = 2;
    public const int LegR = 3;
    public const int ArmL = 4;
    public const int ForearmL = 5;
    public const int HandL = 6;
    public const int ArmR = 7;
    public const int ForearmR = 8;
    public const int HandR = 9;
    public const int Head = 10;
    public const int Eyes = 11;
    public const int Brows = 12;
    public const int Mouth = 13;
    public const int MouthClosed = 14;
    public const int Cheeks = 15;
    public const int PotatoPart = 16;
    public const int Tomato = 17;
    public const int StarPart = 18;
    public const int Wheel = 19;
    public const int Horn = 20;
    public const int Bell = 21;
    public const int Coins = 22;
    public const int Stars = 23;
    public const int Sparkles = 24;
    public const int CoreCount = 25;
    public const int PigtailL = 25;
    public const int PigtailR = 26;

    public static readonly string[] CoreNames =
    {
        "root", "body", "legL", "legR", "armL", "forearmL", "handL", "armR", "forearmR", "handR",
        "head", "eyes", "brows", "mouth", "mouthClosed", "cheeks",
        "potato", "tomato", "star", "wheel", "horn", "bell", "coins", "stars", "sparkles",
    };

    // eyes
    public const int EyesOpen = 0, EyesBlink = 1, EyesHappy = 2, EyesWide = 3, EyesUp = 4, EyesDizzy = 5, EyesSquint = 6;
    public const int EyesCount = 7;
    // brows
    public const int BrowsNormal = 0, BrowsRaised = 1, BrowsWorried = 2, BrowsDetermined = 3;
    public const int BrowsCount = 4;
    // mouth
    public const int MouthSmile = 0, MouthLaugh = 1, MouthO = 2, MouthAh = 3, MouthOo = 4, MouthGrin = 5, MouthWorried = 6;
    public const int MouthCount = 7;
    // hands
    public const int HandOpen = 0, HandFist = 1, HandPoint = 2;
    public const int HandCount = 3;
    // cheeks
    public const int CheeksBlush = 0, CheeksPuff = 1;
    // props with frames
    public const int TomatoWhole = 0, TomatoSplat = 1;
    public const int HornRelaxed = 0, HornSqueezed = 1;
    public const int StarsFrames = 4;
    public const int SparkleFrames = 2;
    public const int CoinsFrames = 2;
}
