namespace Singalong.Engine.Platform;

/// <summary>
/// Who the application is: its name as people read it, its bundle identifier, and its version (a number with one
/// point, which the remote configuration compares as a number).
/// </summary>
public sealed record ProductIdentity(string Name, string Identifier, string Version)
{
    /// <summary>Stand-ins for a run whose host names no application (an engine test of its own).</summary>
    public static readonly ProductIdentity None = new("", "app.unnamed", "0.0");

    /// <summary>The name as a folder name: lower case, blanks as dashes ("Singalong Stage" → "singalong-stage").</summary>
    public string FolderName => string.Join('-', Name.ToLowerInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries));
}
