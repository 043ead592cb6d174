/// <summary>The values of the hero animator's integer parameter "stateHero".</summary>
public class StateAnim
{
    /// <summary>
    /// HeroDance uses a state number as an index into HeroPoses.States, so a number changed here
    /// must still meet its own row there.
    /// </summary>
    public const int Ideal = 0;
    public const int Smiley = 1;
    public const int Wondering = 2;
    public const int Laughiing = 3;
    public const int Surprised = 4;
    public const int Rolling_Hand = 5;
    public const int HeadAndBodyTilt = 6;
    public const int HeadRub = 7;
    /// <summary>
    /// The five potato states, 8 to 12, come back for the tomato in the same order 16 higher: 8
    /// pairs with 24, 12 with 28.
    /// </summary>
    public const int JuggelLoopPotato = 8;
    public const int ObjFallingOnHeadPotato = 9;
    public const int ObjFallingOnHandPotato = 10;
    public const int ObjBalenceOnHandPotato = 11;
    public const int ObjFollingOffHandPotato = 12;
    public const int HowIWonder = 13;
    public const int LikeaDiamond = 14;
    public const int Twinkale = 15;
    public const int Jumping = 16;
    public const int UpAbove = 17;
    public const int AllThrough = 18;
    public const int BeepBeep = 19;
    public const int DingDing = 20;
    public const int RoundNRound = 21;
    public const int SwishSwish = 22;
    public const int VroomVroom = 23;
    public const int JuggelLoopTomato = 24;
    public const int ObjFallingOnHeadTomato = 25;
    public const int ObjFallingOnHandTomato = 26;
    public const int ObjBalenceOnHandTomato = 27;
    public const int ObjFollingOffHandTomato = 28;
    public const int GingalGingal = 29;
    /// <summary>
    /// Stands outside the potato block and has no tomato partner, so the step of 16 does not hold
    /// for it.
    /// </summary>
    public const int JuggelLoopPotatoStart = 30;
    public const int Intro = 31;
}
