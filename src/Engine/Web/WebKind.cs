namespace Singalong.Engine.Web;

/// <summary>What a download is read as; each kind has its own time limit and size cap.</summary>
public enum WebKind { Text, Bytes, Picture }
