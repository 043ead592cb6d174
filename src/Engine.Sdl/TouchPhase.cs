namespace Singalong.Engine.Backends.Sdl;

/// <summary>What a pushed finger does.</summary>
public enum TouchPhase { Down, Move, Up }
