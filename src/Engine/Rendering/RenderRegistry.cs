/*
 * Lists sprite renderers in registration order, which DrawListBuilder uses to break sortingOrder
 * ties.
 */
namespace Singalong.Engine.Rendering;

internal static class RenderRegistry
{
    internal static readonly List<SpriteRenderer> Renderers = new();
    internal static void Register(SpriteRenderer r) => Renderers.Add(r);
    internal static void Reset() => Renderers.Clear();
}
