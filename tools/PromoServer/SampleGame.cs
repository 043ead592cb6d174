using SkiaSharp;

namespace Singalong.PromoServer;

/// <summary>An imaginary sibling game of the sample tree.</summary>
public sealed record SampleGame(string Folder, string Title, int Backdrop, string Link, SKColor Accent);
