using Singalong.Engine.Core;

namespace Singalong.Engine.Audio;

/// <summary>
/// Every clip the game can load, by asset path. Clips are made lazily at the first Load and cached until their data
/// is released; a Load after that makes them again.
/// </summary>
public static class ClipCatalogue
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Func<AudioClip>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    public static void Register(string path, Func<AudioClip> factory)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(factory);
        lock (Gate)
        {
            Factories[path] = factory;
            Cache.Remove(path);
            Warned.Remove(path);
        }
    }

    public static bool Exists(string path)
    {
        if (path == null) return false;
        lock (Gate) return Factories.ContainsKey(path);
    }

    public static IEnumerable<string> Paths
    {
        get { lock (Gate) return Factories.Keys.ToArray(); }
    }

    /// <summary>The clip at that path, or null when nothing is registered there or it cannot be made. Never throws.</summary>
    public static AudioClip? Load(string path)
    {
        if (path == null) return null;
        lock (Gate)
        {
            if (!Factories.TryGetValue(path, out var factory)) return null;
            if (Cache.TryGetValue(path, out var cached) && cached.IsLoaded) return cached;
            Cache.Remove(path);
            AudioClip? clip;
            string? why = null;
            try
            {
                clip = factory();
                if (clip == null) why = "its maker returned nothing";
            }
            catch (Exception e)
            {
                clip = null;
                why = $"{e.GetType().Name}: {e.Message}";
            }
            if (clip == null)
            {
                if (Warned.Add(path)) Debug.LogWarning($"sound clip '{path}' could not be made ({why})");
                return null;
            }
            clip.path = path;
            Cache[path] = clip;
            return clip;
        }
    }

    public static void Clear()
    {
        lock (Gate)
        {
            Factories.Clear();
            Cache.Clear();
            Warned.Clear();
        }
    }
}
