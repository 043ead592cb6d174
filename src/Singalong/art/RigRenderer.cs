/*
 * Turns a flat list of rig parts into a tree of sprite objects and moves them by pose. Build must
 * run first: it fills arrays that share one index per part, in the order of the rig it is given. A
 * caller then writes into poses and calls Apply, which copies position, rotation and scale to the
 * transforms, then opacity and variant to the renderers. Movement reaches children through the
 * transform tree, while AlphaOf multiplies opacity down it.
 */
using System.Numerics;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;

/// <summary>
/// A figure built from rig parts: one child object with a sprite renderer per part, posed by PartPose arrays
/// (offset from rest, rotation, scale, opacity multiplied down the tree, drawing variant).
/// </summary>
public sealed class RigRenderer : Component
{
    public RigPart[] parts = Array.Empty<RigPart>();
    public GameObject[] partObjects = Array.Empty<GameObject>();
    public SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();
    public PartPose[] poses = Array.Empty<PartPose>();
    private Sprite[][] _variants = Array.Empty<Sprite[]>();
    private int[] _parentIndex = Array.Empty<int>();
    /// <summary>
    /// Opacity worked out during the current Apply, per part; -1 marks one not yet computed.
    /// </summary>
    private float[] _alpha = Array.Empty<float>();
    private readonly HashSet<int> _alphaFree = new();

    /// <summary>Builds the part objects under this object. Parts whose opacity the game controls ignore the pose's.</summary>
    public void Build(RigPart[] rig, int sortingBase, params string[] partsWithOwnAlpha)
    {
        parts = rig;
        int n = rig.Length;
        partObjects = new GameObject[n];
        renderers = new SpriteRenderer[n];
        poses = new PartPose[n];
        _variants = new Sprite[n][];
        _parentIndex = new int[n];
        _alpha = new float[n];
        var byName = new Dictionary<string, int>();
        // If two parts share a name, the later one is the parent that children find.
        for (int i = 0; i < n; i++) byName[rig[i].Name] = i;
        // parents first so children can attach
        var order = Enumerable.Range(0, n).OrderBy(i => Depth(rig, byName, i)).ToArray();
        foreach (int i in order)
        {
            var p = rig[i];
            // A part whose parent is null or not in the rig hangs from this object's own
            // transform.
            int parent = p.Parent != null && byName.TryGetValue(p.Parent, out var pi) ? pi : -1;
            _parentIndex[i] = parent;
            var parentT = parent >= 0 ? partObjects[parent].transform : transform;
            var go = new GameObject(p.Name, false, parentT);
            // 100 reference pixels make one world unit, so a part at X 250 sits at 2.5.
            go.transform.localPosition = new Vector3(p.X / 100f, p.Y / 100f, 0);
            var r = go.AddComponent<SpriteRenderer>();
            _variants[i] = p.Variants.Select(ArtSprites.Of).ToArray();
            r.sprite = _variants[i].Length > 0 ? _variants[i][0] : null;
            r.sortingOrder = sortingBase + p.Order;
            partObjects[i] = go;
            renderers[i] = r;
            poses[i] = PartPose.Rest;
            if (partsWithOwnAlpha.Contains(p.Name)) _alphaFree.Add(i);
        }
    }

    private static int Depth(RigPart[] rig, Dictionary<string, int> byName, int i)
    {
        int d = 0;
        var p = rig[i];
        // The cap of 32 ends the walk even if parent names form a loop.
        while (p.Parent != null && byName.TryGetValue(p.Parent, out var pi) && d < 32) { p = rig[pi]; d++; }
        return d;
    }

    public int IndexOf(string partName) => Array.FindIndex(parts, p => p.Name == partName);

    /// <summary>Applies the poses now held in <see cref="poses"/>.</summary>
    public void Apply()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            ref var pose = ref poses[i];
            var p = parts[i];
            var t = partObjects[i].transform;
            t.localPosition = new Vector3((p.X + pose.X) / 100f, (p.Y + pose.Y) / 100f, 0);
            t.localEulerAngles = new Vector3(0, 0, pose.Rotation);
            t.localScale = new Vector3(pose.ScaleX, pose.ScaleY, 1);
        }
        for (int i = 0; i < parts.Length; i++) _alpha[i] = -1;
        for (int i = 0; i < parts.Length; i++)
        {
            var r = renderers[i];
            // A part with its own alpha gets 1 here, yet its pose's alpha still multiplies into
            // its children.
            r.animationAlpha = _alphaFree.Contains(i) ? 1f : AlphaOf(i);
            var v = _variants[i];
            // An index out of range picks the nearest existing drawing.
            if (v.Length > 1) r.sprite = v[Math.Clamp(poses[i].Variant, 0, v.Length - 1)];
        }
    }

    private float AlphaOf(int i)
    {
        // Already computed in this Apply, so siblings share their parent's result; a parent at 0.5
        // and a child at 0.5 give 0.25.
        if (_alpha[i] >= 0) return _alpha[i];
        float a = Math.Clamp(poses[i].Alpha, 0f, 1f);
        if (_parentIndex[i] >= 0) a *= AlphaOf(_parentIndex[i]);
        _alpha[i] = a;
        return a;
    }

    /// <summary>Every part back to its rest pose.</summary>
    public void ApplyRest()
    {
        for (int i = 0; i < poses.Length; i++) poses[i] = PartPose.Rest;
        Apply();
    }
}
