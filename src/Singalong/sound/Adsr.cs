/// <summary>Attack-decay-sustain-release envelope, evaluated from note time so notes can be rendered in any order.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    public static readonly Adsr Pad = new(0.08, 0.3, 0.8, 0.3);
    public static readonly Adsr Pluck = new(0.005, 0.25, 0.25, 0.12);

    /// <summary>Level at time t (s) of a note held for gate seconds; zero after gate + Release.</summary>
    public float Level(double t, double gate)
    {
        if (t <= 0) return 0f;
        if (t < gate) return HeldLevel(t);
        double r = t - gate;
        if (r >= Release) return 0f;
        // Raised-cosine release: no corner at the end, so no click.
        double k = 0.5 * (1 + Math.Cos(Math.PI * r / Release));
        return (float)(HeldLevel(gate) * k);
    }

    private float HeldLevel(double t)
    {
        if (t < Attack) return (float)(t / Attack);
        double d = t - Attack;
        if (d < Decay) return (float)(1 - (1 - Sustain) * (d / Decay));
        return (float)Sustain;
    }

    public double Length(double gate) => gate + Release;
}
