using SkiaSharp;

namespace Singalong.Engine.Web;

/// <summary>What a worker thread made of a body: the bytes and, by kind, its text or its decoded picture (and the size the file declares).</summary>
internal sealed record WebResult(byte[] Bytes, string? Text, SKImage? Picture, int FileWidth = 0, int FileHeight = 0);
