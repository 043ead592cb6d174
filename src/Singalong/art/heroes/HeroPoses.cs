/*
 * Computes a hero's whole pose from a state number and a time, with nothing carried over between
 * calls. Sample resets the caller's array, looks the state up in States, wraps or holds the time,
 * runs the state's pose method and finally lets Flavour add the hero's own motion. Pose methods
 * use body coordinates with y up and angles in degrees, where 0 hangs down and positive turns
 * counter-clockwise. They place arms with Reach, Relaxed, Arm or Out, then set the hand with
 * HandAbs and props with ShowProp, an order that matters because each step reads what the previous
 * one wrote.
 */
using static Ease;
using static HeroRig;

/// <summary>
/// The animation states of a hero as poses computed from time: no keyframes, no allocation,
/// cheap enough to run every frame for all four heroes.
/// </summary>
public static class HeroPoses
{
    const float Tau = MathF.PI * 2;
    /// <summary>
    /// Multiplying by this turns degrees into radians, and dividing turns radians back into the
    /// degrees that PartPose rotations use.
    /// </summary>
    const float Rad = MathF.PI / 180;

    /// <summary>
    /// Every state, in <see cref="StateAnim"/> order: the length of one pass in seconds (the loop period; the songs'
    /// windows are several passes long), whether it plays once and holds its last pose (the surprise, the slips and
    /// the first juggle), the pulse a dance move keeps on the beat (a throw, a step, a sway; the first juggle's is its
    /// throw, and its toss lasts three of them), and its pose.
    /// </summary>
    internal static readonly HeroStateClip[] States = InStateOrder(new HeroStateClip[]
    {
        new(StateAnim.Ideal, 4f, false, 0, (p, b, t, _) => Ideal(p, b, t)),
        new(StateAnim.Smiley, 3f, false, 0, (p, b, t, _) => Smiley(p, b, t)),
        new(StateAnim.Wondering, 4f, false, 0, (p, b, t, _) => Wondering(p, b, t)),
        new(StateAnim.Laughiing, 1f, false, 0, (p, b, t, _) => Laughing(p, b, t)),
        new(StateAnim.Surprised, 2f, true, 0, (p, b, t, _) => Surprised(p, b, t)),
        new(StateAnim.Rolling_Hand, 1.2f, false, 0.6f, (p, b, t, _) => RollingHand(p, b, t)),
        new(StateAnim.HeadAndBodyTilt, 2f, false, 1.0f, (p, b, t, _) => Tilt(p, b, t)),
        new(StateAnim.HeadRub, 1.5f, false, 0.5f, (p, b, t, _) => HeadRub(p, b, t)),
        new(StateAnim.JuggelLoopPotato, 1.2f, false, 0.6f, (p, b, t, _) => Juggle(p, b, t, PotatoPart)),
        new(StateAnim.ObjFallingOnHeadPotato, 3f, false, 3f, (p, b, t, _) => OnHead(p, b, t, PotatoPart)),
        new(StateAnim.ObjFallingOnHandPotato, 2.5f, false, 2.5f, (p, b, t, _) => OnHand(p, b, t, PotatoPart)),
        new(StateAnim.ObjBalenceOnHandPotato, 1.6f, false, 0.8f, (p, b, t, _) => Balance(p, b, t, PotatoPart)),
        new(StateAnim.ObjFollingOffHandPotato, 1.6f, true, 1.6f, (p, b, t, _) => FallOff(p, b, t, PotatoPart)),
        new(StateAnim.HowIWonder, 4f, false, 2f, (p, b, t, _) => HowIWonder(p, b, t)),
        new(StateAnim.LikeaDiamond, 2f, false, 0.5f, (p, b, t, _) => Diamond(p, b, t)),
        new(StateAnim.Twinkale, 1f, false, 0.5f, (p, b, t, _) => Twinkle(p, b, t)),
        new(StateAnim.Jumping, 0.6f, false, 0.6f, (p, b, t, hero) => Jumping(p, b, t, hero)),
        new(StateAnim.UpAbove, 2.5f, false, 2.5f, (p, b, t, _) => UpAbove(p, b, t)),
        new(StateAnim.AllThrough, 2f, false, 1f, (p, b, t, _) => AllThrough(p, b, t)),
        new(StateAnim.BeepBeep, 1f, false, 0.5f, (p, b, t, _) => BeepBeep(p, b, t)),
        new(StateAnim.DingDing, 1f, false, 0.5f, (p, b, t, _) => DingDing(p, b, t)),
        new(StateAnim.RoundNRound, 2f, false, 1f, (p, b, t, _) => RoundNRound(p, b, t)),
        new(StateAnim.SwishSwish, 1f, false, 0.5f, (p, b, t, _) => Swish(p, b, t)),
        new(StateAnim.VroomVroom, 0.8f, false, 0.8f, (p, b, t, _) => Vroom(p, b, t)),
        new(StateAnim.JuggelLoopTomato, 1.2f, false, 0.6f, (p, b, t, _) => Juggle(p, b, t, Tomato)),
        new(StateAnim.ObjFallingOnHeadTomato, 3f, false, 3f, (p, b, t, _) => OnHead(p, b, t, Tomato)),
        new(StateAnim.ObjFallingOnHandTomato, 2.5f, false, 2.5f, (p, b, t, _) => OnHand(p, b, t, Tomato)),
        new(StateAnim.ObjBalenceOnHandTomato, 1.6f, false, 0.8f, (p, b, t, _) => Balance(p, b, t, Tomato)),
        new(StateAnim.ObjFollingOffHandTomato, 1.6f, true, 1.6f, (p, b, t, _) => FallOff(p, b, t, Tomato)),
        new(StateAnim.GingalGingal, 1f, false, 0.5f, (p, b, t, _) => Jingle(p, b, t)),
        new(StateAnim.JuggelLoopPotatoStart, 15.4f, true, 0.6f, (p, b, t, _) => JuggleStart(p, b, t)),
        new(StateAnim.Intro, 2f, false, 0, (p, b, t, _) => Intro(p, b, t)),
    });

    /// <summary>
    /// States is indexed directly by state number, so a clip listed in the wrong place would play
    /// the wrong animation. The check runs while the type initialises, so a misplaced entry makes
    /// the class unusable at once instead of showing up later.
    /// </summary>
    private static HeroStateClip[] InStateOrder(HeroStateClip[] states)
    {
        for (int i = 0; i < states.Length; i++)
            if (states[i].State != i) throw new InvalidOperationException($"hero state {states[i].State} is listed at place {i}");
        return states;
    }

    /// <summary>The number of animation states (the values 0 … Count − 1 of "stateHero").</summary>
    public static int Count => States.Length;

    /// <summary>
    /// Gives the seconds of one pass. An unknown state gets the length of Ideal, the clip that
    /// Sample would play for it.
    /// </summary>
    public static float Length(int state) => Clip(state).Length;

    /// <summary>
    /// The cast to uint turns a negative number into a huge one (-1 becomes 4294967295), so one
    /// comparison rejects both ends of the range and falls back to Ideal.
    /// </summary>
    private static HeroStateClip Clip(int state) => (uint)state < (uint)States.Length ? States[state] : States[StateAnim.Ideal];

    /// <summary>
    /// Fills the caller's array in place and allocates no new one. The array must reach at least to
    /// MouthClosed and the parts the chosen state writes; only the prop range and the pigtails are
    /// checked against its length.
    /// </summary>
    public static void Sample(HeroType hero, int state, float t, PartPose[] poses)
    {
        int h = Math.Clamp((int)hero, 0, 3);
        var b = HeroBuild.All[h];
        // Pose methods write only the parts they move, and some multiply or add to existing
        // values, so everything must start from rest or the previous frame would leak in.
        for (int i = 0; i < poses.Length; i++) poses[i] = PartPose.Rest;
        // Props start hidden and a state shows the ones it needs. The loop relies on the prop
        // parts being numbered without gaps from PotatoPart to Sparkles.
        for (int i = PotatoPart; i <= Sparkles && i < poses.Length; i++) poses[i].Alpha = 0;
        // The closed mouth would otherwise show together with the normal one; none of the pose
        // methods here turns it on.
        poses[MouthClosed].Alpha = 0;
        var clip = Clip(state);
        // NaN fails every comparison, so it needs its own test; without it, it would spread into
        // the whole pose.
        if (t < 0 || float.IsNaN(t)) t = 0;
        // A looping clip of 4 seconds at t = 9.5 is sampled at 1.5, while a clip of 2 seconds that
        // plays once stays at 2 and holds its last pose.
        float u = clip.PlaysOnce ? MathF.Min(t, clip.Length) : t % clip.Length;
        clip.Pose(poses, b, u, (HeroType)h);
        // Runs last because it adds to the finished rotations and reads the chosen mouth. It gets
        // the clip's own state, so an unknown number is treated as Ideal here too.
        Flavour(poses, (HeroType)h, clip.State, u);
    }

    // ---------- the states ----------

    static void Ideal(PartPose[] p, HeroBuild b, float t)
    {
        Breathe(p, t, 1f);
        // One swing takes 4 seconds, the length of the clip, so the head is back where it began
        // when the loop restarts.
        p[Head].Rotation = 2.5f * MathF.Sin(Tau * t / 4);
        float sway = 2 * MathF.Sin(Tau * t / 2);
        Relaxed(p, b, -1, sway);
        // raise counts outward on each side, so opposite signs make both arms swing in the same
        // direction on screen.
        Relaxed(p, b, 1, -sway);
        // Two blinks at uneven gaps, 2.6 and 3.5 seconds into each pass, keep the idle from
        // looking mechanical.
        p[Eyes].Variant = Blink(t, 2.6f) || Blink(t, 3.5f) ? EyesBlink : EyesOpen;
        p[Mouth].Variant = MouthSmile;
    }

    static void Smiley(PartPose[] p, HeroBuild b, float t)
    {
        Breathe(p, t, 0.6f);
        float s = MathF.Sin(Tau * t / 1.5f);
        p[Body].Rotation = 3.5f * s;
        p[Head].Rotation = -3f * s;
        // hands folded behind the back: shoulders shrug with the smile
        float shrug = 4 * MathF.Abs(MathF.Sin(Tau * t / 1.5f));
        // Set before Relaxed, since Reach measures from the shoulder including this offset. The
        // hand target ignores it, so the shoulders rise while the hands stay low.
        p[ArmL].Y = p[ArmR].Y = shrug;
        // Both arms are held 6 degrees outward; the 3 * s with opposite signs then swings them
        // together.
        Relaxed(p, b, -1, 6 + 3 * s);
        Relaxed(p, b, 1, 6 - 3 * s);
        p[Mouth].Variant = MouthGrin;
        p[Mouth].ScaleX = 1.1f;
        p[Eyes].Variant = Blink(t, 2.2f) ? EyesBlink : EyesOpen;
        p[Brows].Y = 4;
        p[Cheeks].ScaleX = p[Cheeks].ScaleY = 1.2f;
    }

    static void Wondering(PartPose[] p, HeroBuild b, float t)
    {
        Breathe(p, t, 0.7f);
        float s = MathF.Sin(Tau * t / 4);
        p[Head].Rotation = 9 + 2 * s;
        p[Body].Rotation = 2 + s;
        // finger tapping the chin
        float tap = 3 * MathF.Max(0, MathF.Sin(Tau * t * 1.5f));
        // tap is cut off below zero, so the finger lifts by up to 3 for half of each cycle and
        // rests on the chin for the other half, one and a half times a second.
        Reach(p, b, 1, 12, b.NeckY + b.ChinY - 6 + tap);
        // Follows Reach because the hand's own rotation depends on the arm angles that Reach has
        // just written.
        HandAbs(p, 1, 160);
        p[HandR].Variant = HandPoint;
        // the other hand holds the elbow
        Reach(p, b, -1, b.ShoulderX * 0.7f, b.ChestY - 24);
        // The target has a positive x for the left arm, so this arm crosses the body to the elbow
        // on the other side.
        p[HandL].Variant = HandFist;
        p[Eyes].Variant = Blink(t, 3.3f) ? EyesBlink : EyesUp;
        p[Brows].Variant = BrowsRaised;
        p[Brows].Rotation = -6;
        p[Mouth].Variant = MouthOo;
        p[Mouth].X = 6;
    }

    static void Laughing(PartPose[] p, HeroBuild b, float t)
    {
        // The shaking frequencies are whole numbers of cycles per second, so the 1 second clip
        // joins up without a jump.
        float shake = MathF.Sin(Tau * t * 4);
        p[Body].Rotation = 3 * shake;
        p[Body].Y = 7 * MathF.Abs(MathF.Sin(Tau * t * 3));
        Squash(p, 1 + 0.03f * MathF.Sin(Tau * t * 6));
        p[Head].Rotation = -5 * MathF.Sin(Tau * t * 2);
        p[Head].Y = 3;
        // hands holding the belly
        Reach(p, b, -1, -b.ShoulderX * 0.45f - 10, b.BellyY + 4 * shake);
        // The vertical offsets are opposite, so one hand rises on the belly while the other sinks.
        Reach(p, b, 1, b.ShoulderX * 0.45f + 10, b.BellyY - 4 * shake);
        HandAbs(p, -1, -60);
        HandAbs(p, 1, 60);
        p[Eyes].Variant = EyesHappy;
        p[Mouth].Variant = MouthLaugh;
        p[Mouth].ScaleY = 1 + 0.12f * MathF.Sin(Tau * t * 6);
        p[Brows].Variant = BrowsRaised;
        p[Cheeks].ScaleX = p[Cheeks].ScaleY = 1.25f;
    }

    static void Surprised(PartPose[] p, HeroBuild b, float t)
    {
        // A half sine over the first 0.4 seconds gives one jump of 40 units, and it stays 0 from
        // then on.
        float hop = t < 0.4f ? MathF.Sin(MathF.PI * t / 0.4f) : 0;
        p[Body].Y = 40 * hop;
        // Stretches with the hop, then squashes for 0.15 seconds on landing: 1.07 at t = 0.2 and
        // 0.94 at t = 0.475.
        Squash(p, 1 + 0.07f * hop - (t > 0.4f && t < 0.55f ? 0.06f * MathF.Sin(MathF.PI * (t - 0.4f) / 0.15f) : 0));
        // A fast tremble of 1.5 units, held back until 0.5 seconds so that it does not disturb the
        // hop.
        p[Body].X = 1.5f * MathF.Sin(t * 60) * (t > 0.5f ? 1 : 0);
        float up = Smooth(0, 0.16f, t);
        // As up goes from 0 to 1, the arms are thrown from 10 to 135 degrees outward and the
        // elbows bend from 10 to 40.
        Out(p, -1, 10 + 125 * up, 10 + 30 * up);
        Out(p, 1, 10 + 125 * up, 10 + 30 * up);
        p[HandL].Rotation = p[HandR].Rotation = 0;
        p[Head].Y = 6 * up;
        p[Head].ScaleX = p[Head].ScaleY = 1 + 0.04f * hop;
        p[Eyes].Variant = EyesWide;
        p[Brows].Variant = BrowsRaised;
        p[Brows].Y = 6 * up;
        p[Mouth].Variant = MouthO;
        p[Mouth].ScaleX = p[Mouth].ScaleY = 1 + 0.15f * up;
        p[LegL].Rotation = -8 * hop;
        p[LegR].Rotation = 8 * hop;
    }

    static void RollingHand(PartPose[] p, HeroBuild b, float t)
    {
        // One turn of the hands takes 0.6 seconds. The body uses ph / 2 and needs two turns to
        // complete its swing, which is why the clip lasts 1.2.
        float ph = Tau * t / 0.6f;
        p[Body].Y = 6 * MathF.Abs(MathF.Sin(ph / 2));
        p[Body].Rotation = 2.5f * MathF.Sin(ph / 2);
        p[Head].Rotation = -3 * MathF.Sin(ph / 2);
        // The circle widens with the size of the hand, so big hands do not overlap more than small
        // ones.
        float cx = 0, cy = b.ChestY - 10, r = 20 + b.HandRadius * 0.4f;
        Reach(p, b, -1, cx - 16 + r * MathF.Cos(ph), cy + r * MathF.Sin(ph));
        // Adding pi keeps the right hand half a turn away from the left, so they roll around each
        // other.
        Reach(p, b, 1, cx + 16 + r * MathF.Cos(ph + MathF.PI), cy + r * MathF.Sin(ph + MathF.PI));
        p[HandL].Variant = p[HandR].Variant = HandFist;
        Singing(p, t);
        p[Eyes].Variant = Blink(t, 0.9f) ? EyesBlink : EyesOpen;
    }

    static void Tilt(PartPose[] p, HeroBuild b, float t)
    {
        float s = MathF.Sin(Tau * t / 2);
        // The head, hands and forearms' ends trail the body by 0.6 radians, about 0.19 seconds of
        // the 2 second swing, which makes them look loosely attached.
        float lag = MathF.Sin(Tau * t / 2 - 0.6f);
        p[Body].Rotation = 7 * s;
        p[Head].Rotation = 10 * lag;
        p[Body].Y = 3 * MathF.Abs(s);
        Relaxed(p, b, -1, 18 - 10 * s);
        // The left arm subtracts and the right adds, so both tip the same way as the body around
        // an outward hold of 18 degrees.
        Relaxed(p, b, 1, 18 + 10 * s);
        p[HandL].Rotation = -10 * lag;
        p[HandR].Rotation = 10 * lag;
        Singing(p, t);
        // The eyes close happily only near the far end of each tilt, where the swing passes 85% of
        // its reach.
        p[Eyes].Variant = MathF.Abs(s) > 0.85f ? EyesHappy : EyesOpen;
    }

    static void HeadRub(PartPose[] p, HeroBuild b, float t)
    {
        float w = Tau * t / 0.5f;
        p[Head].Rotation = -7 + 2 * MathF.Sin(w);
        p[Body].Rotation = -2;
        p[Body].Y = 2 * MathF.Abs(MathF.Sin(w / 2));
        // Four fifths of the way from the neck to the top of the head, so the hand lands on the
        // crown for heads of any height.
        float topY = b.NeckY + (b.HeadTop - b.NeckY) * 0.8f;
        // The wrist follows a small ellipse, 12 across and 8 high, once every half second; the
        // head turns with the same phase w.
        Reach(p, b, 1, 18 + 12 * MathF.Cos(w), topY + 8 * MathF.Sin(w));
        // 180 would point the hand straight up, so 200 bends it over towards the head.
        HandAbs(p, 1, 200 + 15 * MathF.Sin(w));
        // the other hand on the hip
        Reach(p, b, -1, -b.ShoulderX - 28, b.BellyY + 8);
        HandAbs(p, -1, 60);
        p[HandL].Variant = HandFist;
        p[Eyes].Variant = EyesSquint;
        p[Brows].Variant = BrowsWorried;
        p[Mouth].Variant = MouthWorried;
        p[Mouth].X = -3;
    }

    // one vegetable tossed from hand to hand over the head
    const float JugglePeriod = 0.6f;

    static void Juggle(PartPose[] p, HeroBuild b, float t, int prop)
    {
        float period = JugglePeriod;
        // The number of the current throw decides the direction: at t = 0.75 it is 1 with u =
        // 0.25, a quarter of the way through a throw to the left.
        int leg = (int)(t / period);
        float u = (t - leg * period) / period;            // 0..1 along one throw
        bool toRight = (leg & 1) == 0;
        float dipL = 0, dipR = 0;
        // the throwing hand kicks up at the start, the catching hand gives a little at the end
        float kick = u < 0.15f ? MathF.Sin(MathF.PI * u / 0.15f) : 0;
        // Rises only in the last 15% of the throw, as the catch begins; kick does the same for the
        // first 15%.
        float give = u > 0.85f ? MathF.Sin(MathF.PI * (u - 0.85f) / 0.15f) : 0;
        if (toRight) { dipL = 10 * kick; dipR = -12 * give; } else { dipR = 10 * kick; dipL = -12 * give; }
        float hx = b.ShoulderX * 0.5f + 30, hy = b.ChestY - 25;
        // The returned wrists are used for the throw, because Reach may stop short of a target the
        // arm cannot meet.
        var l = Reach(p, b, -1, -hx, hy + dipL);
        var r = Reach(p, b, 1, hx, hy + dipR);
        HandAbs(p, -1, -75);
        HandAbs(p, 1, 75);
        // Distance from the wrist to the centre of a prop resting on the hand; the 6 lets it sink
        // in a little so that no gap shows.
        float lift = b.HandRadius + PropR(prop) - 6;
        float x0 = toRight ? l.x : r.x, x1 = toRight ? r.x : l.x;
        float y0 = (toRight ? l.y : r.y) + lift, y1 = (toRight ? r.y : l.y) + lift;
        // Sized from the chest to the head top plus 40, so the throw clears the head of a tall
        // hero as well as a short one.
        float arc = b.HeadTop - b.ChestY + 40;
        // The straight line from hand to hand gets a parabola on top: 4 * u * (1 - u) is 0 at both
        // ends and 1 halfway, where the full arc is added.
        ShowProp(p, prop, x0 + (x1 - x0) * u, y0 + (y1 - y0) * u + arc * 4 * u * (1 - u), (toRight ? -1 : 1) * 360 * u);
        p[Body].Y = 3 * MathF.Abs(MathF.Sin(MathF.PI * t / period));
        // Goes from 6 to -6 degrees on a throw to the right and back again on the next, so the
        // head meets each new throw without a jump.
        p[Head].Rotation = 6 * (toRight ? (u - 0.5f) : (0.5f - u)) * -2;
        p[Eyes].Variant = u > 0.2f && u < 0.8f ? EyesUp : EyesOpen;
        p[Eyes].X = 4 * (toRight ? (u * 2 - 1) : (1 - u * 2));
        Singing(p, t);
    }

    static void JuggleStart(PartPose[] p, HeroBuild b, float t)
    {
        // Three throws of 0.6 seconds. From here Juggle takes over with its time moved on by one
        // period, so it begins with throw number 1, which leaves from the right hand.
        const float begin = 1.8f;
        // the juggling goes on from the right hand, where the potato already is
        if (t >= begin) { Juggle(p, b, t - begin + JugglePeriod, PotatoPart); return; }
        // a potato pops into the right hand, a little toss, then the juggling starts; the hand holds it out to the
        // side for the toss, so the potato never hangs in front of an eye
        float hx = b.ShoulderX * 0.5f + 30, hy = b.ChestY - 25;
        // One toss between 0.6 and 1.2 seconds; the sine is negative after that, and Max keeps the
        // potato in the hand until the juggling begins.
        float toss = t > 0.6f ? MathF.Max(0, MathF.Sin(MathF.PI * (t - 0.6f) / 0.6f)) : 0;
        // Moves the right hand 34 outward and brings it back by 1.8 seconds, so it is in Juggle's
        // throwing position at the handover.
        float aside = 34 * Smooth(0.35f, 0.6f, t) * (1 - Smooth(1.45f, begin, t));
        Reach(p, b, -1, -hx, hy);
        var r = Reach(p, b, 1, hx + aside, hy + 8 * (t > 0.6f ? MathF.Sin(Tau * (t - 0.6f) / 0.6f) : 0));
        HandAbs(p, -1, -75);
        HandAbs(p, 1, 75);
        float pop = t < 0.5f ? OutBack(t / 0.5f) : 1;
        // Uses the same resting height as Juggle, hand radius plus potato radius minus 6, so the
        // potato does not jump when the juggling takes over.
        ShowProp(p, PotatoPart, r.x, r.y + b.HandRadius + HeroProps.PotatoR - 6 + 42 * toss, 40 * toss);
        p[PotatoPart].ScaleX = p[PotatoPart].ScaleY = pop;
        if (t < 0.6f)
        {
            p[Sparkles].Alpha = 1 - t / 0.6f;
            p[Sparkles].X = r.x;
            p[Sparkles].Y = r.y + 30;
            p[Sparkles].ScaleX = p[Sparkles].ScaleY = 0.45f + 0.3f * t;
            // Swaps between the two sparkle drawings ten times a second.
            p[Sparkles].Variant = (int)(t * 10) & 1;
        }
        p[Eyes].Variant = t < 0.5f ? EyesWide : toss > 0.3f ? EyesUp : EyesHappy;
        p[Mouth].Variant = t < 0.5f ? MouthO : MouthGrin;
        p[Brows].Variant = t < 0.5f ? BrowsRaised : BrowsNormal;
        Breathe(p, t, 1);
    }

    static void OnHead(PartPose[] p, HeroBuild b, float t, int prop)
    {
        const float hit = 0.7f;
        float top = b.HeadTop;
        Breathe(p, t, 0.5f);
        if (t < hit)
        {
            float f = t / hit;
            // The remaining height shrinks with the square of f, like a real fall: 460 at the
            // start, 345 halfway and 0 on contact.
            ShowProp(p, prop, 6, top + PropR(prop) - 6 + 460 * (1 - f * f), 200 * f);
            // Comes after ShowProp, which sets Alpha to 1 and would undo the fade.
            p[prop].Alpha = Smooth(0, 0.12f, t);
            p[Eyes].Variant = EyesUp;
            p[Brows].Variant = BrowsWorried;
            p[Mouth].Variant = MouthO;
            float look = Smooth(0.1f, 0.4f, t);
            p[Head].Y = 4 * look;
            Relaxed(p, b, -1, 16 * look);
            Relaxed(p, b, 1, 16 * look);
            return;
        }
        float a = t - hit;
        // bonk: the head squashes and springs back
        float squash = a < 0.3f ? MathF.Sin(MathF.PI * a / 0.3f) * MathF.Exp(-a * 4) : 0;
        // squash is a half sine that fades as it runs. At 0.15 seconds after the hit it is about
        // 0.55, so the head is 9% flatter and about 5% wider.
        p[Head].ScaleY = 1 - 0.16f * squash;
        p[Head].ScaleX = 1 + 0.1f * squash;
        p[Body].Y = -6 * squash;
        if (prop == Tomato)
        {
            // a tomato goes splat and sits there, then slides away
            ShowProp(p, prop, 4, top - 4 - 60 * Smooth(1.6f, 2.2f, a), 0);
            // The splat sits still for 1.6 seconds after the hit, then slips down 60 while it
            // fades, gone at 2.2.
            p[prop].Variant = TomatoSplat;
            p[prop].Alpha = 1 - Smooth(1.7f, 2.2f, a);
        }
        else
        {
            // the potato bounces off to the side
            float f = MathF.Min(a / 0.8f, 1);
            // Hops up slightly at first, as 80 * f outweighs 260 * f * f until f is about 0.3,
            // then drops to 180 below the start while moving 150 sideways.
            ShowProp(p, prop, 6 + 150 * f, top + PropR(prop) + 80 * f - 260 * f * f, -300 * f);
            p[prop].Alpha = 1 - Smooth(0.55f, 0.8f, a);
        }
        // The daze ends 1.9 seconds after the hit, 2.6 into the clip, leaving 0.4 seconds of
        // recovery before the loop restarts.
        bool dizzy = a < 1.9f;
        float wob = MathF.Sin(Tau * a * 1.4f) * (dizzy ? 1 : 0);
        p[Body].Rotation = 5 * wob;
        p[Head].Rotation = -8 * wob;
        Relaxed(p, b, -1, 18 + 8 * wob);
        Relaxed(p, b, 1, 18 - 8 * wob);
        if (dizzy)
        {
            p[Stars].Alpha = Smooth(0, 0.15f, a) * (1 - Smooth(1.6f, 1.9f, a));
            // Steps through the star frames twelve times a second and wraps at StarsFrames.
            p[Stars].Variant = (int)(a * 12) % StarsFrames;
            p[Eyes].Variant = EyesDizzy;
            p[Mouth].Variant = MouthWorried;
            p[Brows].Variant = BrowsWorried;
        }
        else
        {
            // A single blink right after the stars fade, as if the hero were coming round.
            p[Eyes].Variant = Blink(a, 1.95f) ? EyesBlink : EyesOpen;
            p[Mouth].Variant = MouthSmile;
            p[Brows].Variant = BrowsRaised;
        }
    }

    static void OnHand(PartPose[] p, HeroBuild b, float t, int prop)
    {
        const float catchAt = 0.6f;
        // The hand yields for 0.3 seconds after the catch. Min holds the sine at its end, so give
        // stays at practically zero afterwards.
        float give = t > catchAt ? MathF.Sin(MathF.PI * MathF.Min((t - catchAt) / 0.3f, 1)) * MathF.Exp(-(t - catchAt) * 3) : 0;
        var r = Reach(p, b, 1, b.ShoulderX + 40, b.ChestY + 10 - 22 * give);
        HandAbs(p, 1, 80);
        Relaxed(p, b, -1, 4);
        Breathe(p, t, 0.6f);
        // Taken from the real wrist, so the resting height already sinks with the yielding hand.
        float rest = r.y + b.HandRadius + PropR(prop) - 4;
        float hx = r.x + b.HandRadius * 0.6f;
        if (t < catchAt)
        {
            float f = t / catchAt;
            // Falls with growing speed and ends exactly at rest, where the other branch picks it
            // up.
            ShowProp(p, prop, hx, rest + 420 * (1 - f * f), 120 * f);
            p[prop].Alpha = Smooth(0, 0.12f, t);
            p[Eyes].Variant = EyesUp;
            p[Mouth].Variant = MouthO;
            p[Brows].Variant = BrowsRaised;
            p[Eyes].X = 6;
        }
        else
        {
            // Dips a further 22 * give beyond the hand, and together with the squash below this
            // presses the prop into the palm.
            ShowProp(p, prop, hx, rest - 22 * give + 3 * MathF.Sin(Tau * t), 0);
            // Gone by 2.45 seconds, just before the loop restarts at 2.5 and a new prop fades in
            // from above.
            p[prop].Alpha = 1 - Smooth(2.2f, 2.45f, t);
            p[prop].ScaleY = 1 - 0.12f * give;
            p[prop].ScaleX = 1 + 0.08f * give;
            bool cheer = t < 1.5f;
            p[Eyes].Variant = cheer ? EyesHappy : EyesOpen;
            p[Mouth].Variant = cheer ? MouthLaugh : MouthGrin;
            p[Body].Y = cheer ? 6 * MathF.Abs(MathF.Sin(Tau * t * 1.5f)) : 0;
            p[Eyes].X = 5;
            p[Head].Rotation = -5;
        }
    }

    static void Balance(PartPose[] p, HeroBuild b, float t, int prop)
    {
        float w = MathF.Sin(Tau * t / 0.8f);
        // Runs 1.2 radians ahead of w, so the hand and prop wobble out of step with the body and
        // the balance looks uncertain.
        float w2 = MathF.Sin(Tau * t / 0.8f + 1.2f);
        p[Body].Rotation = 3 * w;
        Arm(p, 1, 172 + 6 * w, 0);
        HandAbs(p, 1, 90 + 10 * w2);
        // Has to come after Arm and HandAbs, as it works out the position from the angles they
        // wrote.
        var hc = HandCenter(p, b, 1);
        // The prop leans towards the side it slides to: a shift of 8 to the right comes with a
        // clockwise tilt of 16 degrees.
        ShowProp(p, prop, hc.x - 4 + 8 * w2, hc.y + b.HandRadius + PropR(prop) - 8, -16 * w2);
        // the free arm and one foot help with the balance
        Out(p, -1, 80 - 12 * w, 10);
        // Lifts and swings the left leg, so the hero stands on the right one.
        p[LegL].Rotation = -16 - 6 * w;
        p[LegL].Y = 10;
        p[Head].Rotation = -4 * w;
        p[Head].Y = 3;
        p[Eyes].Variant = EyesUp;
        p[Eyes].X = 5;
        p[Brows].Variant = BrowsRaised;
        p[Mouth].Variant = MouthOo;
        p[Mouth].X = 4 * w2;
    }

    static void FallOff(PartPose[] p, HeroBuild b, float t, int prop)
    {
        // wobble, the vegetable slides off the raised hand, lands beside the feet: oops
        float lower = Smooth(0.3f, 0.8f, t);
        float w = t < 0.35f ? MathF.Sin(Tau * t / 0.3f) : 0;
        p[Body].Rotation = 5 * w - 3 * lower;
        // Begins with the raised arm of Balance, 172 degrees, and lowers it by 110 as lower goes
        // to 1.
        Arm(p, 1, 172 - 110 * lower + 8 * w, 20 * lower);
        HandAbs(p, 1, 90 - 40 * lower);
        // Computed from fixed angles instead of the current ones, because the prop has left the
        // hand and must not follow the sinking arm.
        var start = HandCenterFor(b, 1, 172, 0, 90);
        float sx = start.x, sy = start.y + b.HandRadius + PropR(prop) - 8;
        // Body coordinates have the ground at y = 0, so the prop's radius minus 8 lets it lie
        // beside the feet.
        float groundX = b.ShoulderX + 110, groundY = PropR(prop) - 8;
        if (t < 0.25f)
        {
            ShowProp(p, prop, sx + 30 * t, sy, -60 * t);
        }
        else if (t < 0.95f)
        {
            float f = (t - 0.25f) / 0.7f;
            // Moves in a straight line to the ground with an added bulge, at most 90 * 0.25 * 1.5
            // = 33.75 halfway, which rounds the path.
            ShowProp(p, prop, sx + (groundX - sx) * f, sy + (groundY - sy) * f + 90 * f * (1 - f) * 1.5f, -400 * f);
        }
        else
        {
            float bump = t < 1.2f ? 14 * MathF.Sin(MathF.PI * (t - 0.95f) / 0.25f) : 0;
            ShowProp(p, prop, groundX + 20 * Smooth(0.95f, 1.2f, t), groundY + bump, -400);
            // The splat lies flat: setting Y again after ShowProp discards the bounce that the
            // potato keeps.
            if (prop == Tomato) { p[prop].Variant = TomatoSplat; p[prop].Y = groundY - 10; }
        }
        Out(p, -1, 60 - 40 * lower, 10);
        if (t > 0.95f)
        {
            // a hand goes to the cheek
            float cheek = Smooth(0.95f, 1.2f, t);
            // Reach overwrites both rotations that Out set for this arm, so from the landing on
            // the hand goes to the cheek.
            Reach(p, b, -1, -b.CheekX - 10 - 16 * cheek, b.NeckY + b.MouthY + 4);
            HandAbs(p, -1, 160);
        }
        // Starts with the raised leg of Balance, turned by -16 and lifted by 10, and puts the foot
        // down as the arm drops.
        p[LegL].Rotation = -16 * (1 - lower);
        p[LegL].Y = 10 * (1 - lower);
        p[Head].Rotation = -10 * lower;
        p[Eyes].Variant = t < 0.3f ? EyesUp : EyesWide;
        p[Eyes].X = 8 * lower;
        p[Eyes].Y = -4 * lower;
        p[Brows].Variant = t < 0.95f ? BrowsRaised : BrowsWorried;
        p[Mouth].Variant = t < 0.95f ? MouthO : MouthWorried;
    }

    static void HowIWonder(PartPose[] p, HeroBuild b, float t)
    {
        float s = MathF.Sin(Tau * t / 4);
        p[Body].Rotation = 4 * s;
        p[Head].Rotation = 6 + 6 * MathF.Sin(Tau * t / 4 + 0.8f);
        p[Body].Y = 2 * MathF.Sin(Tau * t / 2);
        // Both wrists meet near the middle of the chest, 8 to each side, and with the hands turned
        // up at 150 degrees they look clasped.
        Reach(p, b, -1, -8, b.ChestY + 18);
        Reach(p, b, 1, 8, b.ChestY + 18);
        HandAbs(p, -1, -150);
        HandAbs(p, 1, 150);
        p[HandL].Variant = p[HandR].Variant = HandFist;
        p[Eyes].Variant = Blink(t, 3.2f) ? EyesBlink : EyesUp;
        p[Brows].Variant = BrowsRaised;
        p[Cheeks].ScaleX = p[Cheeks].ScaleY = 1.15f;
        // Slowing the time by 0.6 stretches each mouth shape from 0.32 to about 0.53 seconds, for
        // a dreamier song.
        Singing(p, t * 0.6f);
        // The star drifts 80 to each side above the head in 4 seconds, exactly one pass of the
        // clip.
        ShowProp(p, StarPart, 80 * MathF.Sin(Tau * t / 4), b.HeadTop + 85 + 10 * MathF.Sin(Tau * t / 2), 10 * s);
        float sc = 0.62f + 0.06f * MathF.Sin(Tau * t * 1.5f);
        p[StarPart].ScaleX = p[StarPart].ScaleY = sc;
    }

    static void Diamond(PartPose[] p, HeroBuild b, float t)
    {
        float s = MathF.Sin(Tau * t / 2);
        p[Body].Rotation = 3 * s;
        p[Body].Y = 4 * MathF.Abs(MathF.Sin(Tau * t / 1));
        float y = b.HeadTop + 8;
        // The wrists stay 16 from the middle above the head with the hands tilted inward, forming
        // the diamond that frames the star.
        Reach(p, b, -1, -16, y);
        Reach(p, b, 1, 16, y);
        HandAbs(p, -1, -140);
        HandAbs(p, 1, 140);
        p[Head].Rotation = -2 * s;
        var hl = HandCenter(p, b, -1);
        var hr = HandCenter(p, b, 1);
        // Placed midway between the hands and 40 above the higher one, so the star keeps to them
        // for every hero's arm length.
        float cx = (hl.x + hr.x) / 2, cy = MathF.Max(hl.y, hr.y) + 40;
        ShowProp(p, StarPart, cx, cy, 0);
        float pulse = 0.5f + 0.08f * MathF.Sin(Tau * t * 2);
        p[StarPart].ScaleX = p[StarPart].ScaleY = pulse;
        p[Sparkles].Alpha = 0.6f + 0.4f * MathF.Abs(MathF.Sin(Tau * t));
        p[Sparkles].X = cx;
        p[Sparkles].Y = cy;
        p[Sparkles].ScaleX = p[Sparkles].ScaleY = 0.7f;
        p[Sparkles].Variant = (int)(t * 4) & 1;
        p[Eyes].Variant = EyesUp;
        Singing(p, t);
    }

    static void Twinkle(PartPose[] p, HeroBuild b, float t)
    {
        float bounce = MathF.Abs(MathF.Sin(Tau * t));
        p[Body].Y = 5 * bounce;
        float wig = MathF.Sin(Tau * t * 2);
        float reachX = b.ShoulderX + 46, reachY = b.HeadTop - 10;
        Reach(p, b, -1, -reachX - 6 * wig, reachY + 6 * wig);
        // Subtracting 6 * wig from both x targets sways the hands together, while the opposite
        // signs in y make one rise as the other falls.
        Reach(p, b, 1, reachX - 6 * wig, reachY - 6 * wig);
        HandAbs(p, -1, -160 + 12 * wig);
        HandAbs(p, 1, 160 + 12 * wig);
        // open, close, open, close: little twinkling fingers
        int tw = (int)(t * 8) & 1;
        // tw flips eight times a second, and the hands always show opposite shapes: one open while
        // the other is closed.
        p[HandL].Variant = tw == 0 ? HandOpen : HandFist;
        p[HandR].Variant = tw == 0 ? HandFist : HandOpen;
        p[Sparkles].Alpha = 1;
        p[Sparkles].Y = b.HeadTop - 20;
        p[Sparkles].ScaleX = p[Sparkles].ScaleY = 1.25f;
        p[Sparkles].Variant = tw;
        ShowProp(p, StarPart, 0, b.HeadTop + 78, 8 * wig);
        p[StarPart].ScaleX = p[StarPart].ScaleY = 0.55f + 0.12f * tw;
        p[Head].Rotation = 4 * wig;
        p[Eyes].Variant = tw == 0 ? EyesUp : EyesOpen;
        Singing(p, t);
    }

    static void Jumping(PartPose[] p, HeroBuild b, float t, HeroType hero)
    {
        float ph = t / 0.6f;
        // The jump is lowest for the heavy hero and highest for the winged one.
        float height = hero == HeroType.Uga ? 46 : hero == HeroType.Merle ? 84 : 70;
        // In the air only between 15% and 85% of the pass; the rest is spent on the ground in the
        // crouch.
        float air = ph > 0.15f && ph < 0.85f ? MathF.Sin(MathF.PI * (ph - 0.15f) / 0.7f) : 0;
        // The crouch is deepest at both ends of the pass: 1 at ph = 0, falling to 0 at take-off,
        // then from 0 at landing back to 1. The loop therefore restarts in the middle of one
        // continuous crouch.
        float crouch = ph <= 0.15f ? MathF.Sin(MathF.PI * (ph + 0.15f) / 0.3f) : ph >= 0.85f ? MathF.Sin(MathF.PI * (ph - 0.85f) / 0.3f) : 0;
        p[Body].Y = height * air;
        Squash(p, 1 + 0.06f * air - 0.09f * crouch);
        Out(p, -1, 140 + 20 * air, 10 + 15 * air);
        Out(p, 1, 140 + 20 * air, 10 + 15 * air);
        p[LegL].Rotation = -12 * air;
        p[LegR].Rotation = 12 * air;
        p[LegL].Y = p[LegR].Y = 6 * air;
        p[Head].Y = -4 * crouch;
        p[Eyes].Variant = EyesHappy;
        p[Mouth].Variant = MouthLaugh;
        p[Mouth].ScaleY = 1 + 0.1f * air;
        p[Brows].Variant = BrowsRaised;
        p[Cheeks].ScaleX = p[Cheeks].ScaleY = 1.2f;
    }

    static void UpAbove(PartPose[] p, HeroBuild b, float t)
    {
        // A raised cosine that goes smoothly from 0 to 1 and back in 2.5 seconds, so the stretch
        // starts and ends at rest.
        float s = 0.5f - 0.5f * MathF.Cos(Tau * t / 2.5f);
        p[Body].Y = 10 * s;
        p[Body].ScaleY = 1 + 0.035f * s;
        p[Body].ScaleX = 1 - 0.015f * s;
        p[Body].Rotation = -3 * s;
        // 180 would be straight up, so the arm stays almost vertical and eases outward by 6
        // degrees as the body stretches.
        Arm(p, 1, 176 - 6 * s, -2);
        HandAbs(p, 1, 180);
        p[HandR].Variant = HandPoint;
        Reach(p, b, -1, -b.ShoulderX - 26, b.BellyY + 8);
        HandAbs(p, -1, 60);
        p[HandL].Variant = HandFist;
        p[Head].Rotation = -6 * s;
        p[Head].Y = 3 * s;
        p[Eyes].Variant = EyesUp;
        p[Eyes].X = 5;
        p[Brows].Variant = BrowsRaised;
        var hc = HandCenter(p, b, 1);
        // Follows the pointing hand from 90 above it; the arm and hand angles must be set first.
        ShowProp(p, StarPart, hc.x + 10, hc.y + 90 + 8 * MathF.Sin(Tau * t), 12 * MathF.Sin(Tau * t / 2.5f));
        p[StarPart].ScaleX = p[StarPart].ScaleY = 0.55f + 0.1f * s;
        Singing(p, t);
    }

    static void AllThrough(PartPose[] p, HeroBuild b, float t)
    {
        float step = MathF.Sin(Tau * t);
        // Max keeps only the positive half for this leg and the negative half for the other, so
        // the feet lift in turn and never together.
        p[LegL].Y = 16 * MathF.Max(0, step);
        p[LegR].Y = 16 * MathF.Max(0, -step);
        p[LegL].Rotation = -6 * MathF.Max(0, step);
        p[LegR].Rotation = 6 * MathF.Max(0, -step);
        p[Body].Y = 5 * MathF.Abs(step);
        p[Body].Rotation = 2 * step;
        // a big wave across: "all through the town"
        float sweep = MathF.Sin(Tau * t / 2);
        Arm(p, 1, 150 + 50 * (0.5f + 0.5f * sweep), 10);
        // Equals the upper arm angle plus the forearm's 10, so the hand stays in line with the
        // forearm during the wave.
        HandAbs(p, 1, 150 + 50 * (0.5f + 0.5f * sweep) + 10);
        Out(p, -1, 14 + 14 * step, -10);
        p[Head].Rotation = 6 * sweep;
        // As the arm sweeps past vertical to screen left, the eyes shift left as well, following
        // the wave.
        p[Eyes].X = -6 * sweep;
        Singing(p, t);
        p[Eyes].Variant = Blink(t, 1.7f) ? EyesBlink : EyesOpen;
    }

    static void BeepBeep(PartPose[] p, HeroBuild b, float t)
    {
        // two squeezes a second: beep ... beep
        float local = t % 0.5f;
        // The first 0.18 seconds of every half second are the squeeze; horn, hand, cheeks, mouth
        // and eyes all switch on this flag, so they change in the same frame.
        bool squeeze = local < 0.18f;
        float press = local < 0.18f ? MathF.Sin(MathF.PI * local / 0.18f) : 0;
        float hornX = -b.ShoulderX * 0.5f - 24, hornY = b.ChestY - 5;
        ShowProp(p, Horn, hornX, hornY, 12);
        p[Horn].Variant = squeeze ? HornSqueezed : HornRelaxed;
        // The horn grows with the hand that holds it; the right hand's target below uses the same
        // scale to stay on the brass.
        var hornScale = 0.8f + b.HandRadius / 80f;
        p[Horn].ScaleX = p[Horn].ScaleY = hornScale;
        // left hand squeezes the bulb, right hand holds the brass
        Reach(p, b, -1, hornX - 6, hornY + 12 - 10 * press);
        HandAbs(p, -1, -20);
        p[HandL].Variant = squeeze ? HandFist : HandOpen;
        Reach(p, b, 1, hornX + 64 * hornScale, hornY - 8);
        HandAbs(p, 1, 20);
        p[HandR].Variant = HandFist;
        p[Body].Y = 5 * press;
        p[Head].Rotation = 3 * press;
        p[Cheeks].Variant = squeeze ? CheeksPuff : CheeksBlush;
        p[Mouth].Variant = squeeze ? MouthOo : MouthGrin;
        p[Eyes].Variant = squeeze ? EyesHappy : EyesOpen;
        p[Brows].Variant = BrowsRaised;
    }

    static void DingDing(PartPose[] p, HeroBuild b, float t)
    {
        float ring = MathF.Sin(Tau * t * 2);
        Arm(p, 1, 118 + 8 * ring, 34);
        HandAbs(p, 1, 150);
        p[HandR].Variant = HandFist;
        p[Bell].Alpha = 1;
        // The hand points at 150, and -150 cancels that, so only the swing of 28 degrees remains.
        p[Bell].Rotation = -150 + 28 * ring; // hangs below the fist, swinging
        Reach(p, b, -1, -b.ShoulderX - 28, b.BellyY + 8);
        HandAbs(p, -1, 60);
        p[HandL].Variant = HandFist;
        p[Body].Rotation = 2 * ring;
        p[Body].Y = 4 * MathF.Abs(ring);
        p[Head].Rotation = -5 + 3 * ring;
        // True near each end of the swing, so the face reacts four times a second to a bell that
        // swings twice.
        bool ding = MathF.Abs(ring) > 0.8f;
        p[Eyes].Variant = ding ? EyesHappy : EyesOpen;
        p[Mouth].Variant = ding ? MouthAh : MouthGrin;
        p[Brows].Variant = BrowsRaised;
    }

    static void RoundNRound(PartPose[] p, HeroBuild b, float t)
    {
        float steer = 100 * MathF.Sin(Tau * t / 2);
        float cx = 0, cy = b.ChestY - 12;
        // Wider shoulders get a larger wheel; the grip radius below uses the same scale, so the
        // hands stay on the rim.
        float scale = 0.7f + b.ShoulderX / 220f;
        ShowProp(p, Wheel, cx, cy, steer);
        p[Wheel].ScaleX = p[Wheel].ScaleY = scale;
        float R = (HeroProps.WheelR - 8) * scale;
        // These are ordinary circle angles, measured from the right and not from straight down
        // like the arm angles. The hands hold at 150 and 30 degrees and travel with the wheel.
        float aL = (150 + steer) * Rad, aR = (30 + steer) * Rad;
        Reach(p, b, -1, cx + R * MathF.Cos(aL), cy + R * MathF.Sin(aL));
        Reach(p, b, 1, cx + R * MathF.Cos(aR), cy + R * MathF.Sin(aR));
        HandAbs(p, -1, steer + 60 - 180);
        HandAbs(p, 1, steer - 60 + 180);
        p[HandL].Variant = p[HandR].Variant = HandFist;
        p[Body].Rotation = 0.06f * steer;
        p[Head].Rotation = 0.05f * steer;
        p[Body].Y = 3 * MathF.Abs(MathF.Sin(Tau * t));
        p[Brows].Variant = BrowsDetermined;
        p[Eyes].X = -0.05f * steer;
        Singing(p, t);
    }

    static void Swish(PartPose[] p, HeroBuild b, float t)
    {
        float sw = 38 * MathF.Sin(Tau * t);
        // upper arms out, forearms up, both swinging together like windscreen wipers
        Arm(p, -1, -80, -80 + sw - 20);
        // The forearm angle is relative to the upper arm: 80 + (80 + sw + 20) = 180 + sw, so the
        // forearm stands upright and swings by up to 38 degrees.
        Arm(p, 1, 80, 80 + sw + 20);
        // Taking off 360 keeps the left elbow at a bend of sw - 100 instead of 260 + sw. Its
        // absolute direction is the same as the right one's, so both forearms stay parallel.
        p[ForearmL].Rotation = 180 + sw - (-80) - 360;
        p[ForearmR].Rotation = 180 + sw - 80;
        p[HandL].Rotation = p[HandR].Rotation = 0;
        p[Body].Rotation = -0.08f * sw;
        p[Head].Rotation = 0.15f * sw;
        p[Body].Y = 3 * MathF.Abs(MathF.Sin(Tau * t));
        p[Eyes].X = -0.12f * sw;
        Singing(p, t);
    }

    static void Vroom(PartPose[] p, HeroBuild b, float t)
    {
        float rev = MathF.Sin(Tau * t / 0.4f);
        // About 14 shakes a second, far quicker than rev, which gives the body its engine tremble.
        float buzz = MathF.Sin(t * 90);
        p[Body].ScaleY = 0.95f;
        p[Body].ScaleX = 1.03f;
        p[Body].X = 1.5f * buzz;
        p[Body].Y = -2 + 1.5f * MathF.Abs(buzz);
        p[Head].Y = -8;
        p[Head].Rotation = 2 * rev;
        float hx = b.ShoulderX + 34, hy = b.ChestY - 6;
        Reach(p, b, -1, -hx, hy);
        // Only the right hand moves with rev, turning and rising slightly, while the left holds
        // still.
        Reach(p, b, 1, hx, hy + 4 * rev);
        HandAbs(p, -1, -15);
        HandAbs(p, 1, 15 + 30 * rev); // twisting the throttle
        p[HandL].Variant = p[HandR].Variant = HandFist;
        p[Brows].Variant = BrowsDetermined;
        p[Mouth].Variant = MouthGrin;
        p[Mouth].ScaleY = 0.9f + 0.1f * MathF.Abs(rev);
        p[Eyes].Variant = EyesOpen;
        p[LegL].Rotation = -6;
        p[LegR].Rotation = 6;
    }

    static void Jingle(PartPose[] p, HeroBuild b, float t)
    {
        float shake = MathF.Sin(Tau * t * 4);
        // Keeps the wrist that was really reached, so that the sparkles below can follow the
        // shaking hand.
        var hc = Reach(p, b, 1, b.ShoulderX + 42, b.NeckY + 30 + 12 * shake);
        HandAbs(p, 1, 150 + 10 * shake);
        p[HandR].Variant = HandFist;
        p[Coins].Alpha = 1;
        p[Coins].Variant = (int)(t * 8) & 1;
        p[Coins].Y = b.HandRadius * 0.4f;
        // Cancels the hand's base angle of 150, so the coins hang down and shake only with the
        // remaining 10 degrees.
        p[Coins].Rotation = -150;
        Reach(p, b, -1, -b.ShoulderX - 40, b.NeckY + 20 - 12 * shake);
        HandAbs(p, -1, -150 - 10 * shake);
        p[HandL].Variant = HandOpen;
        p[Body].Y = 5 * MathF.Abs(MathF.Sin(Tau * t * 2));
        p[Body].Rotation = 2 * shake;
        p[Head].Rotation = 4 * shake;
        p[Sparkles].Alpha = 0.8f;
        p[Sparkles].X = hc.x;
        p[Sparkles].Y = hc.y + 20;
        p[Sparkles].ScaleX = p[Sparkles].ScaleY = 0.45f;
        p[Sparkles].Variant = (int)(t * 8) & 1;
        Singing(p, t);
        // Set from the shake itself, so the eyes squeeze shut for a moment at each end of it.
        p[Eyes].Variant = MathF.Abs(shake) > 0.9f ? EyesHappy : EyesOpen;
    }

    static void Intro(PartPose[] p, HeroBuild b, float t)
    {
        float wave = MathF.Sin(Tau * t * 1.6f);
        p[Body].Y = 4 * MathF.Abs(MathF.Sin(Tau * t));
        p[Body].Rotation = -3;
        Arm(p, 1, 140, 12 + 30 * wave);
        // The hand keeps a constant bend of 13 degrees, since 165 - 140 - 12 = 13 and the wave
        // cancels out; the elbow does the waving.
        HandAbs(p, 1, 165 + 30 * wave);
        Relaxed(p, b, -1, 6);
        p[Head].Rotation = -6 + 2 * wave;
        p[Eyes].Variant = t < 0.5f || (t > 1.2f && t < 1.5f) ? EyesHappy : EyesOpen;
        p[Mouth].Variant = t % 1f < 0.5f ? MouthLaugh : MouthGrin;
        p[Brows].Variant = BrowsRaised;
        p[Cheeks].ScaleX = p[Cheeks].ScaleY = 1.2f;
    }

    // ---------- per-hero flavour on top of every state ----------

    static void Flavour(PartPose[] p, HeroType hero, int state, float t)
    {
        switch (hero)
        {
            case HeroType.Janet:
            {
                // The pigtails need array places of their own, so a shorter array simply goes
                // without them.
                if (p.Length <= PigtailR) break;
                // Turns back 80% of the combined tilt of body and head, so the pigtails keep
                // hanging nearly straight down.
                float lean = -(p[Body].Rotation + p[Head].Rotation) * 0.8f;
                float energy = state is StateAnim.Jumping or StateAnim.Laughiing or StateAnim.AllThrough or StateAnim.Intro
                    or StateAnim.Surprised ? 1f : 0.35f;
                float swing = 7 * MathF.Sin(Tau * t * 1.3f) * energy;
                // Rising spreads the pigtails outward, with opposite signs on the two sides: a
                // jump of 70 adds 24.5 degrees to each.
                float up = p[Body].Y * 0.35f;
                p[PigtailL].Rotation = lean + swing - up;
                p[PigtailR].Rotation = lean + swing + up;
                break;
            }
            case HeroType.Merle:
            {
                // quick little wing flaps when excited
                if (state is StateAnim.Jumping or StateAnim.Surprised or StateAnim.Laughiing or StateAnim.Intro or StateAnim.Twinkale)
                {
                    // Seven flaps a second, added on top of the pose; the signs differ so that
                    // both wings open and close together.
                    float f = 10 * MathF.Sin(Tau * t * 7);
                    p[ArmL].Rotation -= f;
                    p[ArmR].Rotation += f;
                }
                break;
            }
            case HeroType.Uga:
            {
                // a heavy, wobbly belly
                if (state is StateAnim.Jumping or StateAnim.AllThrough or StateAnim.Laughiing)
                    p[Body].ScaleX *= 1 + 0.025f * MathF.Sin(Tau * t * 3.3f);
                break;
            }
            // Singing is recognised by the mouth shape instead of by a list of states. Wondering
            // and the two balancing states hold MouthOo without singing, so they are left out.
            case HeroType.Paulo:
            {
                // Paulo bobs his head to the beat whenever he sings
                if (p[Mouth].Variant is MouthAh or MouthOo && state is not StateAnim.Wondering and not StateAnim.ObjBalenceOnHandPotato
                    and not StateAnim.ObjBalenceOnHandTomato)
                    p[Head].Y += 2.5f * MathF.Abs(MathF.Sin(Tau * t * 1.6f));
                break;
            }
        }
    }

    // ---------- helpers ----------

    static void Breathe(PartPose[] p, float t, float amount)
    {
        // One breath takes 2 seconds and makes the body at most 1.4% taller and 0.7% narrower. It
        // multiplies the scales, so it must come after anything that assigns them.
        float br = MathF.Sin(Tau * t / 2);
        p[Body].ScaleY *= 1 + 0.014f * br * amount;
        p[Body].ScaleX *= 1 - 0.007f * br * amount;
    }

    /// <summary>Squash and stretch around the feet, keeping the volume.</summary>
    static void Squash(PartPose[] p, float stretch)
    {
        // Replaces the body's scale instead of multiplying it. A stretch of 1.07 narrows the body
        // to 0.967; the value must be above zero for the root.
        p[Body].ScaleY = stretch;
        p[Body].ScaleX = 1 / MathF.Sqrt(stretch);
    }

    /// <summary>
    /// True for 0.14 seconds from at, the end excluded; at is counted within the clip, so a looping
    /// clip blinks again on each pass.
    /// </summary>
    static bool Blink(float t, float at) => t >= at && t < at + 0.14f;

    /// <summary>
    /// Cycles the mouth through ah, oo, ah and smile, 0.32 seconds each, from time alone and not
    /// from the lyrics. At t = 0.7 the beat is 2, the second ah. It overwrites the mouth's variant
    /// and height.
    /// </summary>
    static void Singing(PartPose[] p, float t)
    {
        int beat = (int)MathF.Floor(t / 0.32f) & 3;
        p[Mouth].Variant = beat switch { 0 => MouthAh, 1 => MouthOo, 2 => MouthAh, _ => MouthSmile };
        p[Mouth].ScaleY = 1 + 0.08f * MathF.Sin(Tau * t / 0.32f);
    }

    /// <summary>
    /// Anything other than the tomato counts as a potato, so a third kind of prop would need its
    /// own radius here.
    /// </summary>
    static float PropR(int prop) => prop == Tomato ? HeroProps.TomatoR : HeroProps.PotatoR;

    /// <summary>
    /// Makes the part fully visible and places it. Scale and variant are left alone, and a caller
    /// that fades the prop must set Alpha afterwards.
    /// </summary>
    static void ShowProp(PartPose[] p, int prop, float x, float y, float rot)
    {
        p[prop].Alpha = 1;
        p[prop].X = x;
        p[prop].Y = y;
        p[prop].Rotation = rot;
    }

    /// <summary>Arms hanging easy with a soft elbow, the hand by the hip; raise swings it outward (degrees).</summary>
    static void Relaxed(PartPose[] p, HeroBuild b, int side, float raise)
    {
        // The target lies 84% of the arm's length below the shoulder, close enough that the elbow
        // cannot straighten.
        Reach(p, b, side, side * (b.ShoulderX + 8 + b.HandRadius * 0.4f), b.ShoulderY - (b.UpperArm + b.Forearm) * 0.84f);
        int a = side < 0 ? ArmL : ArmR;
        // Added to what Reach wrote, so it must come second; the whole arm then swings and its
        // bend stays the same.
        p[a].Rotation += side * raise;
        HandAbs(p, side, side * 12);
    }

    /// <summary>
    /// Counts on the forearm and then the hand being numbered directly after the arm in HeroRig, as
    /// Reach and HandAbs do.
    /// </summary>
    static void Arm(PartPose[] p, int side, float upper, float fore)
    {
        int a = side < 0 ? ArmL : ArmR;
        p[a].Rotation = upper;
        p[a + 1].Rotation = fore;
    }

    /// <summary>Raise an arm outward by raise degrees (0 = hanging), the forearm lifting further by bend.</summary>
    static void Out(PartPose[] p, int side, float raise, float bend) => Arm(p, side, side * raise, side * bend);

    /// <summary>Turns the hand so that it points at an absolute angle within the body (0 = down, counter-clockwise).</summary>
    static void HandAbs(PartPose[] p, int side, float abs)
    {
        int a = side < 0 ? ArmL : ArmR;
        // Rotations add up along the arm, so the two above are taken off: with the arm at 30, the
        // forearm at 20 and a wanted 160, the hand gets 110. Changing the arm afterwards turns the
        // hand too.
        p[a + 2].Rotation = abs - p[a].Rotation - p[a + 1].Rotation;
    }

    /// <summary>Two-bone reach: bends the elbow outward so the wrist meets the target (body coordinates, y up).</summary>
    static (float x, float y) Reach(PartPose[] p, HeroBuild b, int side, float tx, float ty)
    {
        int a = side < 0 ? ArmL : ArmR;
        // The shoulder includes the arm part's own offset, so a pose that moves the shoulder must
        // do so before calling this.
        float sx = side * b.ShoulderX + p[a].X, sy = b.ShoulderY + p[a].Y;
        float up = b.UpperArm, fo = b.Forearm;
        float dx = tx - sx, dy = ty - sy;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        // Swapping the usual arguments makes straight down 0 and screen right 90 degrees, matching
        // the rest pose of a hanging arm.
        float th = MathF.Atan2(dx, -dy);
        // Limits the distance to what two bones can span, just short of a straight arm, so the
        // triangle below exists. A target out of reach leaves the wrist short of it, in the same
        // direction.
        d = Math.Clamp(d, MathF.Abs(up - fo) + 1, (up + fo) * 0.995f);
        // The law of cosines gives the angle between the upper arm and the line to the wrist. With
        // both bones 50 and d = 60 this is 3600 / 6000 = 0.6, about 53 degrees.
        float cosA = Math.Clamp((up * up + d * d - fo * fo) / (2 * up * d), -1, 1);
        float al = MathF.Acos(cosA);
        float best = th, bestScore = float.NegativeInfinity;
        for (int sg = -1; sg <= 1; sg += 2)
        {
            float ang = th + sg * al;
            float ex = sx + up * MathF.Sin(ang), ey = sy - up * MathF.Cos(ang);
            // The elbow can lie on either side of that line. The score prefers the one further
            // outward and, with less weight, the lower one.
            float score = side * ex - 0.35f * ey;
            if (score > bestScore) { bestScore = score; best = ang; }
        }
        float wx = sx + d * MathF.Sin(th), wy = sy - d * MathF.Cos(th);
        float bx = sx + up * MathF.Sin(best), by = sy - up * MathF.Cos(best);
        float fa = MathF.Atan2(wx - bx, -(wy - by));
        p[a].Rotation = best / Rad;
        // The forearm's absolute direction minus the upper arm's is the elbow bend; wrapping gives
        // the shorter way round.
        p[a + 1].Rotation = WrapDeg((fa - best) / Rad);
        // The wrist that was reached, which differs from the target when the distance was limited;
        // callers attach props to it.
        return (wx, wy);
    }

    static float WrapDeg(float d)
    {
        // Brings an angle into -180 to 180, so 190 becomes -170. After the remainder, one
        // correction is enough.
        d %= 360;
        if (d > 180) d -= 360;
        if (d < -180) d += 360;
        return d;
    }

    static (float x, float y) HandCenter(PartPose[] p, HeroBuild b, int side)
    {
        int a = side < 0 ? ArmL : ArmR;
        // Sums the three rotations because the hand angle is expected as an absolute one, then
        // adds the shoulder offset that HandCenterFor leaves out. Read it once the arm is final.
        var c = HandCenterFor(b, side, p[a].Rotation, p[a + 1].Rotation, p[a].Rotation + p[a + 1].Rotation + p[a + 2].Rotation);
        return (c.x + p[a].X, c.y + p[a].Y);
    }

    /// <summary>Where the middle of the hand is for given arm angles (degrees; the hand's angle is absolute).</summary>
    static (float x, float y) HandCenterFor(HeroBuild b, int side, float upper, float fore, float handAbs)
    {
        // The forearm angle is relative to the upper arm, but the hand angle already is absolute
        // and is not added to them. The centre lies one hand radius beyond the wrist.
        float u = upper * Rad, f = (upper + fore) * Rad, h = handAbs * Rad;
        float x = side * b.ShoulderX + b.UpperArm * MathF.Sin(u) + b.Forearm * MathF.Sin(f) + b.HandRadius * MathF.Sin(h);
        float y = b.ShoulderY - b.UpperArm * MathF.Cos(u) - b.Forearm * MathF.Cos(f) - b.HandRadius * MathF.Cos(h);
        return (x, y);
    }
}
