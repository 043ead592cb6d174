/*
 * Enforces the engine's layering in two ways: by searching the source text under src/Engine and by
 * reflecting over the compiled assembly. The text search sees names used inside method bodies,
 * while reflection sees the types in declarations even where the source does not spell out their
 * namespace. The sources are found by walking up from the test binaries to the repository root, so
 * these tests need the checkout around them.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Singalong.Engine.Core;
using Xunit;

namespace Singalong.Engine.Tests.Core;

/// <summary>
/// The core namespace is the engine's bottom layer: everything may use it, it uses no other engine namespace. The
/// runtime is the top one: only the backends, which run its frames, use it.
/// </summary>
public partial class LayeringTests
{
    /// <summary>
    /// Selects core files by their file-scoped namespace line and core types by their namespace, so
    /// both checks speak of the same layer.
    /// </summary>
    private const string CoreNamespace = "Singalong.Engine.Core";

    /// <summary>
    /// The lookahead spares Core only as a whole word: Singalong.Engine.Scene matches,
    /// Singalong.Engine.Core does not, and a name that merely begins with Core would match. The
    /// regex runs over raw text, so a mention in a comment or string counts too.
    /// </summary>
    [GeneratedRegex(@"\bSingalong\.Engine\.(?!Core\b)[A-Z]\w*")]
    private static partial Regex OtherEngineNamespace();

    [Fact]
    public void No_core_source_names_another_engine_namespace()
    {
        var engine = Path.Combine(RepositoryRoot(), "src", "Engine");
        var core = Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Where(f => File.ReadAllText(f).Contains($"namespace {CoreNamespace};"))
            .ToList();
        // Assert.All passes on an empty list, so this first proves that the search found the core
        // sources.
        Assert.Contains(core, f => f.EndsWith("Debug.cs"));
        Assert.All(core, f =>
        {
            var hit = OtherEngineNamespace().Match(File.ReadAllText(f));
            Assert.False(hit.Success, $"{Path.GetFileName(f)} names {hit.Value}");
        });
    }

    [Fact]
    public void Only_the_backends_use_the_runtime_above_them()
    {
        var engine = Path.Combine(RepositoryRoot(), "src", "Engine");
        // The runtime's own files contain the name in their namespace lines, so they are expected
        // in this list. Paths are made relative with forward slashes so that the folder prefixes
        // below match on any system.
        var users = Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Where(f => File.ReadAllText(f).Contains("Singalong.Engine.Runtime"))
            .Select(f => Path.GetRelativePath(engine, f).Replace(Path.DirectorySeparatorChar, '/'))
            .ToList();
        Assert.Contains(users, f => f.StartsWith("Runtime/"));
        Assert.All(users, f => Assert.True(f.StartsWith("Runtime/") || f.StartsWith("Backends/"), $"{f} uses the runtime"));
    }

    [Fact]
    public void No_core_type_shows_a_type_of_another_engine_namespace()
    {
        var types = typeof(Debug).Assembly.GetTypes().Where(t => t.Namespace == CoreNamespace).ToList();
        Assert.NotEmpty(types);
        // Private members are included, so even a hidden field may not hold a type from a higher
        // layer. DeclaredOnly leaves inherited members out; the base type itself is added
        // separately.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var t in types)
        {
            var seen = new List<Type?> { t.BaseType };
            seen.AddRange(t.GetInterfaces());
            seen.AddRange(t.GetFields(all).Select(f => f.FieldType));
            seen.AddRange(t.GetProperties(all).Select(p => p.PropertyType));
            // Constructors join the methods as MethodBase so that their parameters are checked
            // too; only a MethodInfo has a return type to add.
            foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
            {
                if (m is MethodInfo mi) seen.Add(mi.ReturnType);
                seen.AddRange(m.GetParameters().Select(p => p.ParameterType));
            }
            // BaseType is null for an interface, so nulls are dropped before the namespaces are
            // read.
            foreach (var s in seen.Where(s => s != null))
            {
                var ns = Unwrapped(s!).Namespace ?? "";
                Assert.False(ns.StartsWith("Singalong.Engine.") && ns != CoreNamespace, $"{t.Name} shows {s!.Name} of {ns}");
            }
        }
    }

    /// <summary>
    /// Strips arrays, by-ref and pointer types layer by layer down to the element: a ref parameter
    /// of type Foo[] ends at Foo.
    /// </summary>
    private static Type Unwrapped(Type t) => t.HasElementType ? Unwrapped(t.GetElementType()!) : t;

    private static string RepositoryRoot()
    {
        // Climbs from the output folder until a directory holds the solution file. Parent is null
        // at the drive's root, which ends the loop and leads to the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Singalong.slnx"))) return d.FullName;
        throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
    }
}
