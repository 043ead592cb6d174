using System.Numerics;
using Singalong.Engine.Camera;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;

/// <summary>Pins an object to the left or right edge of what the camera sees, whatever the screen's shape.</summary>
public class ChangePosition : Behaviour
{
    public Transform alineObject;
    public bool isLeftAline;
    private float CamMinX;
    private float CamMaxX;
    private float CamMinY;
    private float CamMaxY;

    protected override void Start()
    {
        var camera = Camera2D.main;
        if (camera == null) return;
        var bounds = OrthographicBounds(camera, Vector3.Zero);
        CamMinX = bounds.X;
        CamMaxX = bounds.X + bounds.Width;
        CamMinY = bounds.Y;
        CamMaxY = bounds.Y + bounds.Height;
        var p = alineObject.position;
        alineObject.position = new Vector3(isLeftAline ? CamMinX : CamMaxX, p.Y, 0f);
    }

    /// <summary>The world rectangle (minimum corner and size) an orthographic camera sees around pos.</summary>
    public static RectF OrthographicBounds(Camera2D camera, Vector3 pos)
    {
        float height = 2f * camera.orthographicSize;
        float width = (float)ScreenInfo.width / ScreenInfo.height * height;
        return new RectF(pos.X - width / 2f, pos.Y - height / 2f, width, height);
    }
}
