/*
 * Checks by reflection that EngineRuntime.Reset puts the engine's static state back to where a run
 * begins. The test resets once, notes a description of each scanned static, changes them all,
 * resets again and compares. MutableStatics picks the fields, Kept exempts some by name, Dirty and
 * Make put changed values in, and Describe reduces a value to something that can still be compared
 * after its object has changed.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Singalong.Engine.Core;
using Xunit;
using Singalong.Engine.Runtime;

namespace Singalong.Engine.Tests.Runtime;

/// <summary>
/// A static added to the engine that the scan picks up has to be restored by EngineRuntime.Reset or
/// entered in Kept with a reason; otherwise the test here fails and names it.
/// </summary>
public class EngineRuntimeTests
{
    // statics a reset leaves alone on purpose (the same list, with reasons, is in docs/ENGINE.md)
    private static readonly Dictionary<string, string> Kept = new()
    {
        ["ScreenInfo.width"] = "the backend sets the size before a run starts",
        ["ScreenInfo.height"] = "the backend sets the size before a run starts",
        ["Debug.Sink"] = "the host says where the log goes, around its runs",
        ["Debug.WriteToStdErr"] = "the host says where the log goes, around its runs",
        ["Debug.StdErrLevel"] = "the command line says how much the terminal shows, before a run starts",
        ["FontProvider._regular"] = "the machine's fonts do not change between runs",
        ["FontProvider._bold"] = "the machine's fonts do not change between runs",
        ["FontProvider._searchedRegular"] = "the machine's fonts do not change between runs",
        ["FontProvider._searchedBold"] = "the machine's fonts do not change between runs",
        ["FontProvider.Glyphs"] = "a constant table",
        ["Sprite._nextId"] = "sprite ids only need to be unique in the process",
        ["AudioVoice._made"] = "the voices' summing order only needs to follow their making within the process",
        ["Sprite._white"] = "a constant picture",
        ["Sprite.MaxPictureBytes"] = "a fixed cap; only a test lowers it, and puts it back",
        ["Sprite.Retired"] = "rasters let go while a window paints; the window frees them after each frame shown",
        ["Sprite._freeAfterShown"] = "set by the window's painter for as long as it is open, across the game's boots",
    };

    /// <summary>Every static field of the engine that can hold state: not constant, not a lock, not a constant table.</summary>
    private static IEnumerable<FieldInfo> MutableStatics()
    {
        foreach (var t in typeof(EngineRuntime).Assembly.GetTypes())
        {
            // A static of an open generic type has no single value, so reflection could not read
            // it.
            if (t.Name.StartsWith('<') || t.ContainsGenericParameters) continue; // the compiler's lambda caches
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral) continue;
                // A readonly field cannot be pointed elsewhere, but a readonly list or dictionary
                // can still fill up during a run, so only such fields go on. Arrays count as
                // collections in .NET and are therefore excluded separately.
                if (f.IsInitOnly && (f.FieldType.IsArray || !IsCollection(f.FieldType))) continue;
                yield return f;
            }
        }
    }

    /// <summary>
    /// Both tests are needed: List and Dictionary implement the non-generic ICollection, while a
    /// HashSet has only the generic one.
    /// </summary>
    private static bool IsCollection(Type t) =>
        typeof(ICollection).IsAssignableFrom(t) ||
        t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    /// <summary>
    /// Gives the spelling Kept's keys must use: the declaring type's simple name without its
    /// namespace, a dot, then the member.
    /// </summary>
    private static string NameOf(FieldInfo f)
    {
        string n = f.Name;
        // an auto-property's backing field goes by the property's name
        if (n.StartsWith('<')) n = n[1..n.IndexOf('>')];
        return f.DeclaringType!.Name + "." + n;
    }

    [Fact]
    public void Every_mutable_engine_static_is_reset_between_runs_or_kept_on_purpose()
    {
        // Both resets get the same fixed time, so a static derived from it compares equal
        // afterwards.
        var start = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // The baseline must come from a reset, since other tests in this process may have left the
        // statics changed.
        EngineRuntime.Reset(start);
        var fields = MutableStatics().Where(f => !Kept.ContainsKey(NameOf(f))).ToList();
        // Guards the scan itself: with an empty field list the comparison below would pass without
        // checking anything.
        Assert.Contains(fields, f => NameOf(f) == "ScreenInfo.Resized");
        // Collections are noted as text such as "count 0", so filling the same instance later does
        // not alter the note.
        var fresh = fields.ToDictionary(f => f, f => Describe(f.GetValue(null)));
        var dirty = new Dictionary<FieldInfo, object?>();
        foreach (var f in fields) dirty[f] = Dirty(f);

        EngineRuntime.Reset(start);

        // A field fails if its description changed or if it still holds the very object Dirty put
        // there. Readonly collections rightly remain the same instance, so for them the count
        // alone decides.
        var notReset = fields.Where(f =>
        {
            var now = f.GetValue(null);
            if (!Equals(Describe(now), fresh[f])) return true;
            // a reference put there by the run is replaced or dropped
            return dirty[f] is { } d && !d.GetType().IsValueType && d is not string && !f.IsInitOnly && ReferenceEquals(now, d);
        }).Select(NameOf).ToList();
        Assert.True(notReset.Count == 0, "not reset between runs: " + string.Join(", ", notReset));
        // An exemption must still name a scanned field, so renaming or removing a static means
        // updating Kept too.
        Assert.All(Kept.Keys, k => Assert.Contains(k, MutableStatics().Select(NameOf)));
    }

    /// <summary>What a run could tell apart: a value, null or not, or a collection's size.</summary>
    private static object Describe(object? v) => v switch
    {
        null => "null",
        _ when IsCollection(v.GetType()) => "count " + v.GetType().GetProperty("Count")!.GetValue(v),
        Delegate => "a handler",
        _ when v.GetType().IsValueType || v is string => v,
        _ => "an object",
    };

    /// <summary>Changes the field as a run might, and returns what it put there.</summary>
    private static object? Dirty(FieldInfo f)
    {
        var t = f.FieldType;
        var v = f.GetValue(null);
        // The field itself cannot be set, so one made-up element goes in and "count 0" becomes
        // "count 1". Queues, stacks and sets lack the list interface, hence the lookup of Add,
        // Enqueue or Push by name.
        if (f.IsInitOnly)
        {
            // a collection the run filled
            var item = t.GetGenericArguments();
            if (v is IList list) list.Add(Make(item[0]));
            else if (v is IDictionary map) map.Add(Make(item[0])!, Make(item[1]));
            else (t.GetMethod("Add") ?? t.GetMethod("Enqueue") ?? t.GetMethod("Push"))!.Invoke(v, new[] { Make(item[0]) });
            return v;
        }
        // The order of the arms matters. An empty long? reads as null and must get 42 before the
        // null arm, because Make would return null for it and change nothing. Flipping an enum's
        // lowest bit always gives a different value (0 to 1, 2 to 3). A struct without an arm
        // throws, so it cannot slip through unchanged, and other objects become null.
        object? d = v switch
        {
            bool b => !b,
            int i => i + 7,
            long l => l + 7,
            float x => x + 7,
            double x => x + 7,
            DateTime x => x.AddDays(3),
            Vector2 x => x + new Vector2(3, 4),
            Enum e => Enum.ToObject(t, Convert.ToInt64(e) ^ 1),
            _ when Nullable.GetUnderlyingType(t) == typeof(long) => 42L,
            string s => s + "-changed",
            null => Make(t),
            _ when t.IsValueType => throw new InvalidOperationException($"the test cannot change {NameOf(f)} ({t.Name}): teach it"),
            _ => null,
        };
        f.SetValue(null, d);
        return d;
    }

    /// <summary>Some instance of a type, made by its simplest constructor where one can be fed.</summary>
    private static object? Make(Type t, int depth = 0)
    {
        if (t == typeof(string)) return "dirty";
        if (t.IsEnum) return Enum.GetValues(t).GetValue(0);
        if (t.IsValueType) return Activator.CreateInstance(t);
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            // Compiles a handler with the delegate's own signature that does nothing and returns
            // the default of its return type.
            var invoke = t.GetMethod("Invoke")!;
            var ps = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(t, Expression.Default(invoke.ReturnType), ps).Compile();
        }
        // Any concrete engine type that fits will do; First throws if there is none.
        if (t.IsAbstract || t.IsInterface)
            t = typeof(EngineRuntime).Assembly.GetTypes().First(c => !c.IsAbstract && !c.IsInterface && t.IsAssignableFrom(c));
        // Constructor arguments are made by recursion, so the depth limit ends chains of types
        // that need each other.
        if (depth < 3)
        {
            var ctor = t.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .OrderBy(c => c.GetParameters().Length).FirstOrDefault();
            if (ctor != null)
            {
                // A constructor may throw on made-up arguments; the object is then created below
                // without running one.
                try { return ctor.Invoke(ctor.GetParameters().Select(p => Make(p.ParameterType, depth + 1)).ToArray()); }
                catch (TargetInvocationException) { }
            }
        }
        return RuntimeHelpers.GetUninitializedObject(t);
    }
}
