using Singalong.Engine.Audio;
using Singalong.Engine.Core;
using Singalong.Engine.Input;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;

namespace Singalong.Engine.Runtime;

/// <summary>
/// One frame of the game for any backend, its phases in order (docs/ENGINE.md): the input gathered since the last
/// frame becomes this frame's, the clock moves, then starts, pointer, messages and downloads, routines, updates, animators, a scene load and
/// the hand-over of the frame's sound commands. The draw list is built on request, after the frame.
/// </summary>
public sealed class FrameDriver
{
    public World World { get; }
    public DrawListBuilder Draw { get; } = new();

    public FrameDriver(World world) => World = world;

    public void Frame(double dt)
    {
        // minimised, hidden or in the background: the game's time stands still with its sound
        if (Platform.AppLifecycle.paused) return;
        GameInput.BeginFrame();
        Clock.Advance(dt);
        // behaviours switched on between frames start first
        World.RunPendingStarts();
        World.Events.Process();
        // answers from other threads reach the game here, before the routines that wait for them
        Platform.SendMessageService.Deliver();
        Web.WebDownloads.DeliverCompleted();
        World.Routines.RunDue();
        World.RunUpdates();
        // whatever was switched on during the frame starts before it is animated and drawn
        World.RunPendingStarts();
        World.AdvanceAnimators(Clock.deltaTime);
        World.LoadRequestedScene();
        // animation events may have switched objects on too
        World.RunPendingStarts();
        // every source started in this frame starts on the same sample
        AudioSystem.CommitFrame();
    }

    public IReadOnlyList<DrawItem> BuildDrawList() => Draw.Build(World);
}
