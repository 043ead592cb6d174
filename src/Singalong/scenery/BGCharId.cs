/// <summary>The numbers of the scenery objects of all backgrounds, as the tap analytics send them.</summary>
public class BGCharId
{
    // kitchen
    public const byte burner = 0;
    public const byte fridge = 1;
    public const byte fruitBasket = 2;
    public const byte knife = 3;
    public const byte pot = 4;
    public const byte potato = 5;
    public const byte spoons = 6;
    public const byte teaCup = 7;
    public const byte teaPot = 8;

    // space
    public const byte comet = 9;
    /// <summary>
    /// Numbering runs on from the kitchen's 0 to 8 without restarting, so the number alone tells
    /// which object was tapped; a repeated value would merge two objects in the analytics.
    /// </summary>
    public const byte mars = 10;
    public const byte moon = 11;
    public const byte astronaut = 12;
    public const byte satellite = 13;
    public const byte saturn = 14;
    public const byte star = 15;
    public const byte telescope = 16;
    public const byte ufo = 17;

    // city
    public const byte advertisementboard = 18;
    public const byte bus = 19;
    public const byte car = 20;
    /// <summary>
    /// OnClickEvent.Dispatch logs "21" once ClickOnBGChar returns, so a tap the dog ignores because
    /// its sound is still playing is logged too.
    /// </summary>
    public const byte dog = 21;
    public const byte manholes = 22;
    public const byte pegion = 23;
    public const byte puddle = 24;
    public const byte signal = 25;
    public const byte signboard = 26;
    public const byte streetLight = 27;
}
