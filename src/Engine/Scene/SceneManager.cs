namespace Singalong.Engine.Scene;

/// <summary>Scenes are code: a name and a builder that creates and wires the scene's objects.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new();

    public static void Register(string name, Action build) => Builders[name] = build;

    internal static void Reset() => Builders.Clear();

    internal static Action GetBuilder(string name) =>
        Builders.TryGetValue(name, out var b) ? b : throw new InvalidOperationException($"Scene '{name}' is not registered");

    /// <summary>Loads a scene in the foreground; it replaces the loaded scenes at the end of this frame.</summary>
    public static void LoadScene(string name) => World.Current?.RequestLoad(name);

    /// <summary>Loads in the background and switches when ready; scenes are built in code, so that is the end of this frame too.</summary>
    public static void LoadSceneAsync(string name) => World.Current?.RequestLoad(name);

    public static string? ActiveSceneName => World.Current?.ActiveSceneName;
}
