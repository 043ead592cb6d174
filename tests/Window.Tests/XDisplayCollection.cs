namespace Singalong.Window.Tests;

/// <summary>The tests that open a real window share one display.</summary>
[Xunit.CollectionDefinition(Name)]
public sealed class XDisplayCollection : Xunit.ICollectionFixture<XDisplay>
{
    public const string Name = "X display";
}
