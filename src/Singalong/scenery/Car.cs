using System.Numerics;
using Singalong.Engine.Time;

/// <summary>
/// The parked car: a tap sends it to the right end of the street, it turns, drives back past its spot and parks
/// again facing as before, ready for the next tap.
/// </summary>
public class Car : BGChar
{
    private const float ParkX = -1.52f, TurnX = 2.5f, BackX = -2f;

    public float speed = 0.8f;
    private bool isMoving;
    private float currentValue;
    private int direction = 1;
    private bool isActive;

    protected override void Start()
    {
        SetYaw(180f);
        currentValue = ParkX;
        isMoving = false;
    }

    public override void ClickOnBGChar()
    {
        if (isMoving) return;
        isMoving = true;
        isActive = true;
        base.ClickOnBGChar();
    }

    protected override void Update()
    {
        if (!isMoving) return;
        // keeps the driving animation going once the tap animation has ended
        if (!isActive) animatorBGChar.SetTrigger(TapTrigger);
        currentValue += speed * Clock.deltaTime * direction;
        if (currentValue >= TurnX)
        {
            SetYaw(0f);
            currentValue = TurnX;
            direction = -direction;
        }
        else if (currentValue <= BackX)
        {
            SetYaw(180f);
            isMoving = false;
            currentValue = ParkX;
            direction = -direction;
        }
        var p = transform.position;
        transform.position = new Vector3(currentValue, p.Y, p.Z);
    }

    public void AnimationComplited() => isActive = false;

    public override void HappyAnimPlay() { }

    private void SetYaw(float yaw)
    {
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, yaw, e.Z);
    }
}
