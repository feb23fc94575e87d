namespace ServiceDrive.Engine.Tests.Core;

/// <summary>A behaviour that writes each hook it receives, with the frame number, into a shared list.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Events { get; set; } = new();
    public string Label { get; set; } = "r";

    private void Note(string hook) => Events.Add($"{Label}.{hook}@{Runtime.Time.FrameCount}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
