using Singalong.Engine.Core;

namespace Singalong.Engine.Audio;

/// <summary>
/// Every clip the game can load, by asset path. Clips are made lazily at the first Load and cached until their data
/// is released; a Load after that makes them again. Safe from any thread: a clip is made outside the catalogue's
/// lock, so the game thread never waits for a worker making another clip, and a Load of a clip that is being made
/// waits for that one instead of making it twice.
/// </summary>
public static class ClipCatalogue
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Func<AudioClip>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Lazy<AudioClip?>> Cache = new(StringComparer.Ordinal);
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
        Lazy<AudioClip?> entry;
        lock (Gate)
        {
            if (!Factories.TryGetValue(path, out var factory)) return null;
            if (!Cache.TryGetValue(path, out entry!) || (entry.IsValueCreated && entry.Value is not { IsLoaded: true }))
            {
                entry = new Lazy<AudioClip?>(() => Make(path, factory), LazyThreadSafetyMode.ExecutionAndPublication);
                Cache[path] = entry;
            }
        }
        var clip = entry.Value;
        if (clip == null)
        {
            // a clip that could not be made is tried again by the next Load
            lock (Gate) if (Cache.TryGetValue(path, out var now) && ReferenceEquals(now, entry)) Cache.Remove(path);
        }
        return clip;
    }

    private static AudioClip? Make(string path, Func<AudioClip> factory)
    {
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
            bool first;
            lock (Gate) first = Warned.Add(path);
            if (first) Debug.LogWarning($"sound clip '{path}' could not be made ({why})");
            return null;
        }
        clip.path = path;
        return clip;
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
