using SkiaSharp;

/// <summary>
/// Builds an object's rig from drawings made in one shared coordinate frame: the object's own
/// frame, y down, origin at the root pivot. Each part names its box and hinge in that frame; the
/// builder turns them into pieces with pivots and rest offsets so the parts line up at rest.
/// </summary>
internal sealed class SceneryRig
{
    const float Pad = 8f;
    readonly List<RigPart> parts = new();
    readonly Dictionary<string, SKPoint> hinges = new();
    readonly string prefix;

    public SceneryRig(string prefix) => this.prefix = prefix;

    public SceneryRig Add(string name, string? parent, SKRect box, SKPoint hinge, params Action<SKCanvas>[] variants) =>
        AddAt(parts.Count, name, parent, box, hinge, variants);

    /// <summary>As Add, with an explicit drawing order (for parts that hide behind their parent).</summary>
    public SceneryRig AddAt(int order, string name, string? parent, SKRect box, SKPoint hinge, params Action<SKCanvas>[] variants)
    {
        var b = SKRect.Union(box, new SKRect(hinge.X, hinge.Y, hinge.X, hinge.Y));
        b.Inflate(Pad, Pad);
        var origin = parent is null ? new SKPoint(0, 0) : hinges[parent];
        var pieces = new ArtPiece[variants.Length];
        for (var i = 0; i < variants.Length; i++)
        {
            var draw = variants[i];
            pieces[i] = new ArtPiece($"{prefix}.{name}.{i}", b.Width, b.Height, c =>
            {
                c.Save();
                c.Translate(-b.Left, -b.Top);
                draw(c);
                c.Restore();
            }, (hinge.X - b.Left) / b.Width, (hinge.Y - b.Top) / b.Height);
        }
        parts.Add(new RigPart(name, parent, hinge.X - origin.X, -(hinge.Y - origin.Y), order, pieces));
        hinges[name] = hinge;
        return this;
    }

    public RigPart[] Build() => parts.ToArray();
}
