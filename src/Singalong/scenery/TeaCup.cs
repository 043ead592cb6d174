/// <summary>The tea cup of the kitchen, the object the tutorial's tap step points at.</summary>
public class TeaCup : BGChar
{
}
