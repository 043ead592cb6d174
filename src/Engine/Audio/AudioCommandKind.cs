/*
 * Selects the change the mixer's Apply makes to a voice.
 */
namespace Singalong.Engine.Audio;

/// <summary>
/// Params alone leaves the voice's generation unchanged.
/// </summary>
internal enum AudioCommandKind { Play, Stop, Pause, UnPause, Seek, Params }
