/// <summary>Scenery of the space background with the plain tap.</summary>
public class Star : BGChar
{
}
