using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;

/// <summary>The UFO flies in a straight line to where the child tapped; taps during a flight are ignored.</summary>
public class UFO : BGChar
{
    public GameObject ufo;
    private Vector3 startUFO;
    private Vector3 endUFO;
    public float speed = 1f;
    private float startTime;
    private float journeyLength;
    private bool isMoving;

    protected override void Start()
    {
        startUFO = ufo.transform.position;
        endUFO = startUFO;
    }

    /// <summary>screenPos is the tap's world point.</summary>
    public void ClickOnBGChar(Vector3 screenPos)
    {
        if (isMoving) return;
        base.ClickOnBGChar();
        isMoving = true;
        startTime = Clock.time;
        var here = ufo.transform.position;
        endUFO = new Vector3(screenPos.X, screenPos.Y, here.Z);
        startUFO = here;
        journeyLength = Vector3.Distance(startUFO, endUFO);
    }

    protected override void Update()
    {
        if (!isMoving) return;
        float d = (Clock.time - startTime) * speed;
        // a tap on the UFO's own spot is a journey of zero: arrived at once
        float fraction = journeyLength > 0f ? Math.Clamp(d / journeyLength, 0f, 1f) : 1f;
        ufo.transform.position = Vector3.Lerp(startUFO, endUFO, fraction);
        if (d >= journeyLength) isMoving = false;
    }
}
