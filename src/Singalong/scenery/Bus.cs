/*
 * Drives the bus by advancing a stored x each frame and writing it to the transform, while taps
 * and celebrations leave that movement alone.
 */
using Singalong.Engine.Scene;
using Singalong.Engine.Time;

/// <summary>The bus drives back and forth across the street all the time; a tap only honks and scores.</summary>
public class Bus : BGChar
{
    private const float TurnX = 10.5f;

    public float speed = 1.8f;
#pragma warning disable CS0414 // set by the end of the bus's animation through the scene's binding
    private bool isMoving = true;
#pragma warning restore CS0414
    /// <summary>
    /// Starts at 0, so the first Update puts the bus near x = 0 whatever x the scene gave it.
    /// </summary>
    private float currentValue;
    private int direction = 1;

    protected override void Start() => isMoving = true;

    protected override void Update()
    {
        currentValue += speed * Clock.deltaTime * direction;
        // At speed 1.8 a 0.1 s frame takes 10.4 to 10.58, which is set back to 10.5; left beyond
        // the limit, a shorter next frame could reverse the bus again.
        if (currentValue >= TurnX)
        {
            SetYaw(180f);
            currentValue = TurnX;
            direction = -direction;
        }
        else if (currentValue <= -TurnX)
        {
            SetYaw(0f);
            currentValue = -TurnX;
            direction = -direction;
        }
        var p = transform.position;
        transform.position = new System.Numerics.Vector3(currentValue, p.Y, p.Z);
    }

    public override void ClickOnBGChar()
    {
        // Does not go through the base AcceptTap, so no tap animation is triggered.
        if (IsSounding()) return;
        HappyNessBar.Instance()?.AddHappyNess(TapPoints);
        if (audioSource != null) audioSource.Play();
    }

    public override void HappyAnimPlay()
    {
        // a celebration on another background leaves the hidden street quiet
        if (audioSource != null && audioSource.gameObject.activeInHierarchy && !audioSource.isPlaying) audioSource.Play();
    }

    public void AnimationCompliteHide() => isMoving = true;

    private void SetYaw(float yaw)
    {
        var e = transform.eulerAngles;
        transform.eulerAngles = new System.Numerics.Vector3(e.X, yaw, e.Z);
    }
}
