/*
 * Runs the effect on two arrays that share an index: _p holds a particle's motion, _r the child
 * renderer that shows it. Awake builds both, OnEnable frees every slot and throws the opening
 * burst, and Update emits by elapsed time, then moves, fades and retires live slots. Emit alone
 * brings a slot to life, so the pool size caps what is on screen.
 */
using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;

namespace Singalong.Engine.Rendering;

/// <summary>
/// A confetti-and-stars effect: while its object is active it keeps throwing sprites up from its position; they
/// fly, spin, fall under gravity and fade. A fixed pool, so hours of play never grow it.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    public Sprite[] sprites = Array.Empty<Sprite>();
    /// <summary>
    /// Awake sizes the arrays from this once. At the defaults, 40 a second living 2.6 seconds would
    /// need 104 slots, so these 90 fill up.
    /// </summary>
    public int poolSize = 90;
    public float ratePerSecond = 40f;
    public float burstCount = 50;
    public float speedMin = 4f, speedMax = 9f;
    public float gravity = 6f;
    public float lifetime = 2.6f;
    public float spreadX = 7f;
    public int sortingOrder = 200;

    private struct P { public Vector2 pos, vel; public float age, spin, angle, scale; public bool alive; }
    private P[] _p = Array.Empty<P>();
    private SpriteRenderer[] _r = Array.Empty<SpriteRenderer>();
    private float _emitDebt;

    protected override void Awake()
    {
        _p = new P[poolSize];
        _r = new SpriteRenderer[poolSize];
        for (int i = 0; i < poolSize; i++)
        {
            var go = new GameObject("particle" + i, false, transform);
            _r[i] = go.AddComponent<SpriteRenderer>();
            _r[i].sortingOrder = sortingOrder;
            _r[i].enabled = false;
        }
    }

    protected override void OnEnable()
    {
        // every burst starts the same, whatever the last one left owing
        _emitDebt = 0;
        for (int i = 0; i < _p.Length; i++) { _p[i].alive = false; if (_r.Length > i) _r[i].enabled = false; }
        for (int i = 0; i < burstCount; i++) Emit();
    }

    private void Emit()
    {
        if (sprites.Length == 0) return;
        // Takes the first dead slot; with none free the loop ends and the throw is dropped, not
        // queued.
        for (int i = 0; i < _p.Length; i++)
        {
            if (_p[i].alive) continue;
            // 90 degrees is straight up, so a throw leans at most 30 degrees either way.
            float ang = Core.Random.Range(60f, 120f) * MathF.PI / 180f;
            float sp = Core.Random.Range(speedMin, speedMax);
            _p[i] = new P
            {
                pos = new Vector2(Core.Random.Range(-spreadX, spreadX), Core.Random.Range(-0.5f, 0.5f)),
                vel = new Vector2(MathF.Cos(ang) * sp, MathF.Sin(ang) * sp),
                spin = Core.Random.Range(-400f, 400f),
                angle = Core.Random.Range(0f, 360f),
                scale = Core.Random.Range(0.8f, 1.5f),
                alive = true,
            };
            _r[i].sprite = sprites[Core.Random.Range(0, sprites.Length)];
            _r[i].enabled = true;
            return;
        }
    }

    protected override void Update()
    {
        float dt = Clock.deltaTime;
        // Fractions carry over, so the rate holds at any frame length: with 0.04 s frames, 1.6
        // owed throws one and keeps 0.6, then 2.2 throws two.
        _emitDebt += ratePerSecond * dt;
        while (_emitDebt >= 1) { Emit(); _emitDebt -= 1; }
        for (int i = 0; i < _p.Length; i++)
        {
            ref var p = ref _p[i];
            if (!p.alive) continue;
            p.age += dt;
            if (p.age >= lifetime) { p.alive = false; _r[i].enabled = false; continue; }
            p.vel.Y -= gravity * dt;
            p.vel.X *= 1 - 0.6f * dt;
            p.pos += p.vel * dt;
            p.angle += p.spin * dt;
            var t = _r[i].transform;
            t.localPosition = new Vector3(p.pos, 0);
            t.localEulerAngles = new Vector3(0, 0, p.angle);
            t.localScale = new Vector3(p.scale, p.scale, 1);
            // Full until the last 0.6 s, then linear to zero: with a lifetime of 2.6, age 2.3
            // gives 0.5.
            float fade = p.age > lifetime - 0.6f ? (lifetime - p.age) / 0.6f : 1f;
            _r[i].animationAlpha = fade;
        }
    }
}
