/// <summary>Scenery of the city background with the plain tap.</summary>
public class Dog : BGChar
{
}
