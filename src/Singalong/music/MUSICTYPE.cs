/// <summary>The song of a background; equals the background's type.</summary>
public enum MUSICTYPE
{
    NONE = -1,
    Potato = 0,
    Twinkle = 1,
    Bus = 2,
}
