/*
 * Gives a test a behaviour whose Awake, Start and Update run delegates the test supplies, and
 * whose two public methods append to Calls, so that calls made by name leave a trace.
 */
using System.Collections;

namespace ServiceDrive.Engine.Tests.Core;

/// <summary>A behaviour whose hooks are delegates, so a test can say what it does inline.</summary>
internal sealed class Probe : Behaviour
{
    public string Value { get; set; } = "";
    public Action<Probe>? OnAwake { get; set; }
    public Action<Probe>? OnStart { get; set; }
    public Action<Probe>? OnUpdate { get; set; }
    public List<string> Calls { get; } = new();

    protected override void Awake() => OnAwake?.Invoke(this);
    protected override void Start() => OnStart?.Invoke(this);
    protected override void Update() => OnUpdate?.Invoke(this);

    /// <summary>
    /// The frame number in the entry shows when a delayed call really ran.
    /// </summary>
    public void Ping() => Calls.Add("Ping@" + Runtime.Time.FrameCount);
    public void ApplyDamage(int amount) => Calls.Add("ApplyDamage " + amount);

    public IEnumerator Run(Func<IEnumerator> body) => body();
}
