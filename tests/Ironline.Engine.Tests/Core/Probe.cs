/*
 * Turns lifecycle callbacks into "label.callback" strings through Note, so probes that are given
 * the same list show the order in which they were called.
 */
using Ironline.Engine;

namespace Ironline.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call into a shared journal.</summary>
public class Probe : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "probe";
    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe>? OnStart { get; set; }
    public Action<Probe>? OnAwake { get; set; }

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    /// <summary>
    /// The entry is written before the hook runs, so whatever the hook triggers lands after it in
    /// the journal.
    /// </summary>
    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() { Note("Start"); OnStart?.Invoke(this); }
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
