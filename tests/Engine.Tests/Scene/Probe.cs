using Singalong.Engine.Scene;

namespace Singalong.Engine.Tests.Scene;

/// <summary>A behaviour that writes every life-cycle call into one shared journal, in the order they happen.</summary>
internal sealed class Probe : Behaviour
{
    public static readonly List<string> Journal = new();

    public Action<Probe>? onUpdate;
    public Action<Probe>? onStart;
    public int updates;

    protected override void Awake() => Journal.Add(name + ".Awake");
    protected override void OnEnable() => Journal.Add(name + ".OnEnable");
    protected override void OnDisable() => Journal.Add(name + ".OnDisable");

    protected override void Start()
    {
        Journal.Add(name + ".Start");
        onStart?.Invoke(this);
    }

    protected override void Update()
    {
        updates++;
        Journal.Add(name + ".Update");
        onUpdate?.Invoke(this);
    }

    /// <summary>Started by name: one journal line per step, one step per frame.</summary>
    private System.Collections.IEnumerator EveryFrame()
    {
        for (int i = 1; ; i++)
        {
            Journal.Add($"{name}.EveryFrame{i}");
            yield return null;
        }
    }
}
