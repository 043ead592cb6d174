/// <summary>Scenery of the kitchen background with the plain tap.</summary>
public class Burner : BGChar
{
}
