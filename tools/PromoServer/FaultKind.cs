namespace Singalong.PromoServer;

/// <summary>Ways the server misbehaves on purpose, for trying the game against a bad network.</summary>
public enum FaultKind
{
    /// <summary>Waits before answering.</summary>
    Delay,
    /// <summary>Answers with another status code and a short text.</summary>
    Status,
    /// <summary>Promises the whole body, sends half, and drops the connection.</summary>
    Truncate,
    /// <summary>Sends a body of the given size in megabytes.</summary>
    Oversize,
    /// <summary>Sends random bytes in place of the file.</summary>
    Garbage,
    /// <summary>Never answers.</summary>
    Hang,
}
