using System.Collections;

namespace ServiceDrive.Engine;

/// <summary>
/// A game behaviour with the engine's hooks. Hooks run only while the object is active in the
/// hierarchy and the behaviour is enabled; see <see cref="GameRuntime"/> for the frame order.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Started { get; set; }
    internal bool EnabledNow { get; set; }
    internal int AwakeFrame { get; set; }

    /// <summary>The behaviour's own switch. Turning it off stops its hooks but not its routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || PendingAwake || IsDestroyed) return;
            if (value && SceneObject.ActiveInHierarchy) Runtime.Lifecycle.Enable(this);
            else if (!value) Runtime.Lifecycle.Disable(this);
        }
    }

    public override bool IsEnabledSelf => _enabled;

    /// <summary>Active in the hierarchy, enabled and woken: the hooks run.</summary>
    public bool IsActiveAndEnabled => EnabledNow;

    protected GameTime Time => Runtime.Time;
    protected InputState Input => Runtime.Input;
    protected SettingsStore Settings => Runtime.Settings;
    protected PreferencesStore Preferences => Runtime.Preferences;
    protected Log Log => Runtime.Log;

    // Hooks, in the order the engine may call them.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }

    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerStay(Collider other) => OnTriggerStay(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal sealed override void InternalAwake() => Awake();
    internal sealed override void InternalEnable() => OnEnable();
    internal sealed override void InternalDisable() => OnDisable();
    internal sealed override void InternalDestroy() => OnDestroy();

    /// <summary>Starts a timed routine; its first step runs now, up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine, null);

    /// <summary>Starts a routine that can later be stopped by name with <see cref="StopRoutine(string)"/>.</summary>
    public Routine StartRoutine(string name, IEnumerator routine) => Runtime.Routines.Start(this, routine, name);

    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopRoutine(string name) => Runtime.Routines.StopNamed(this, name);
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls one of this behaviour's own parameterless methods by name after a delay of scaled time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        Runtime.Routines.Start(this, RoutineScheduler.InvokeLater(this, methodName, delaySeconds), "invoke:" + methodName);

    public void CancelInvoke(string methodName) => Runtime.Routines.StopNamed(this, "invoke:" + methodName);

    public bool IsInvoking(string methodName) => Runtime.Routines.IsRunning(this, "invoke:" + methodName);
}
