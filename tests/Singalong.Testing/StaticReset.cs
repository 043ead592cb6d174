using System.Reflection;

namespace Singalong.Testing;

/// <summary>
/// Puts every mutable static of the game back to the value it had before the first run, so each host start is
/// like a new process.
/// </summary>
internal static class StaticReset
{
    private static List<(FieldInfo field, object? value)>? _snapshot;

    public static void SnapshotOrRestore()
    {
        if (_snapshot == null)
        {
            _snapshot = new();
            foreach (var f in Fields()) _snapshot.Add((f, Copy(f.GetValue(null))));
            return;
        }
        foreach (var (f, v) in _snapshot) f.SetValue(null, Copy(v));
    }

    private static object? Copy(object? v) => v switch
    {
        Array a => a.Clone(),
        _ => v,
    };

    private static IEnumerable<FieldInfo> Fields()
    {
        var asm = typeof(GameBoot).Assembly;
        var types = new HashSet<Type>();
        foreach (var t in asm.GetTypes())
        {
            types.Add(t);
            // closed generic bases (a service's lazy accessor) have statics of their own
            for (var b = t.BaseType; b != null; b = b.BaseType)
                if (b.IsGenericType && !b.ContainsGenericParameters && b.Assembly == asm) types.Add(b);
        }
        foreach (var t in types)
        {
            if (t.ContainsGenericParameters) continue;
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                // the compiler's lambda caches are not game state; auto-property backing fields are, and stay
                if (t.Name.StartsWith('<')) continue;
                yield return f;
            }
        }
    }
}
