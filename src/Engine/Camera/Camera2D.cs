/*
 * Maps between screen pixels and world units for an unrotated view centred on the object's
 * position. The static slot holds one live camera, claimed on attach or found by search when read,
 * and both conversions share PixelsPerUnit, so they stay inverse in X and Y.
 */
using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;

namespace Singalong.Engine.Camera;

/// <summary>Orthographic camera: orthographicSize is half the visible height in world units.</summary>
public sealed class Camera2D : Component
{
    private static Camera2D? _main;

    /// <summary>The live camera (the first one of the loaded scene).</summary>
    public static Camera2D? main
    {
        get
        {
            // A destroyed camera is replaced here by searching the current world; the result is
            // null when there is no world or no camera.
            if (_main == null || _main.destroyed) _main = World.Current?.FindObjectsOfType<Camera2D>().FirstOrDefault();
            return _main;
        }
        internal set => _main = value;
    }

    public float orthographicSize = 5.4f;
    public Core.Color backgroundColor = new(0.1f, 0.1f, 0.15f, 1f);

    public float aspect => (float)ScreenInfo.width / ScreenInfo.height;

    /// <summary>
    /// A later camera does not displace one that is still live.
    /// </summary>
    internal override void OnAttached() { if (_main == null || _main.destroyed) _main = this; }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenInfo.height / (2f * orthographicSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        float ppu = PixelsPerUnit;
        return new Vector3(c.X + (screen.X - ScreenInfo.width / 2f) / ppu, c.Y + (screen.Y - ScreenInfo.height / 2f) / ppu, 0);
    }

    /// <summary>
    /// With height 1080 and orthographicSize 5.4, one unit is 1080 / 10.8 = 100 pixels.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float ppu = PixelsPerUnit;
        return new Vector3((world.X - c.X) * ppu + ScreenInfo.width / 2f, (world.Y - c.Y) * ppu + ScreenInfo.height / 2f, 0);
    }
}
