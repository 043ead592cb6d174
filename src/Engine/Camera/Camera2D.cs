using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;

namespace Singalong.Engine.Camera;

/// <summary>Orthographic camera: orthographicSize is half the visible height in world units.</summary>
public sealed class Camera2D : Component
{
    public static Camera2D? main { get; internal set; }

    public float orthographicSize = 5.4f;
    public Core.Color backgroundColor = new(0.1f, 0.1f, 0.15f, 1f);

    public float aspect => (float)ScreenInfo.width / ScreenInfo.height;

    internal override void OnAttached() { main ??= this; }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenInfo.height / (2f * orthographicSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        float ppu = PixelsPerUnit;
        return new Vector3(c.X + (screen.X - ScreenInfo.width / 2f) / ppu, c.Y + (screen.Y - ScreenInfo.height / 2f) / ppu, 0);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float ppu = PixelsPerUnit;
        return new Vector3((world.X - c.X) * ppu + ScreenInfo.width / 2f, (world.Y - c.Y) * ppu + ScreenInfo.height / 2f, 0);
    }
}
