using Singalong.Engine.Input;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;

namespace Singalong.Engine.Core;

/// <summary>
/// One frame of the game for any backend: the input gathered since the last frame becomes this frame's,
/// the world runs its frame, and the draw list is built on request.
/// </summary>
public sealed class FrameDriver
{
    public World World { get; }
    public DrawListBuilder Draw { get; } = new();

    public FrameDriver(World world) => World = world;

    public void Frame(double dt)
    {
        GameInput.BeginFrame();
        World.Tick(dt);
    }

    public IReadOnlyList<DrawItem> BuildDrawList() => Draw.Build(World);
}
