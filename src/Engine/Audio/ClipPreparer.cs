namespace Singalong.Engine.Audio;

/// <summary>
/// Told which frames of a clip are about to play, from <paramref name="startFrame"/> for <paramref name="count"/>
/// frames (wrapping past the clip's end). Called on the game thread at the end of every frame for each heard source
/// playing the clip, and when it starts; it queues the making and returns. With <paramref name="now"/> the stretch is
/// made before it returns: the headless host asks so, so that what it mixes never depends on a worker's timing. Never
/// called on the audio thread.
/// </summary>
public delegate void ClipPreparer(long startFrame, int count, bool now);
