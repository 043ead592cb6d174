namespace Singalong.Engine.Web;

/// <summary>A finished GET: the status code and the whole body (already checked against the size cap).</summary>
public sealed record WebResponse(int StatusCode, byte[] Body);
