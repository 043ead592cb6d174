/// <summary>The heroes, in the order every table of the game uses.</summary>
public enum HeroType
{
    Janet = 0,
    Merle = 1,
    Paulo = 2,
    Uga = 3,
}
