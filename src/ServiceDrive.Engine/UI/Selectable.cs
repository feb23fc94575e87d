namespace ServiceDrive.Engine;

/// <summary>
/// A widget the player presses: a <see cref="Button"/> or a <see cref="Toggle"/>. It receives the
/// pointer through any raycast-target graphic on its object or below it. It can be held by the
/// pointer and by scripts (<see cref="UiSystem.Press"/>) at once; <see cref="OnDown"/> fires when the
/// first holder presses and <see cref="OnUp"/> when the last lets go, also when the widget is hidden
/// or switched off while held, so hold-to-press controls never stick.
/// </summary>
public abstract class Selectable : UiWidget
{
    private Graphic? _targetGraphic;

    /// <summary>Off: drawn in the disabled look and takes no presses.</summary>
    public bool Interactable { get; set; } = true;

    public ColorTint Colors { get; set; } = ColorTint.Default;

    /// <summary>Off: the pad's focus passes it by (an ad's banner: a way out of the game, not a screen of it).</summary>
    public bool Focusable { get; set; } = true;

    public UiEvent OnDown { get; } = new();
    public UiEvent OnUp { get; } = new();

    /// <summary>The graphic that shows the state by its tint; defaults to the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintSource == this) _targetGraphic.TintSource = null;
            _targetGraphic = value;
            if (value is not null) value.TintSource = this;
        }
    }

    internal bool HeldByPointer { get; set; }
    internal bool HeldByScript { get; set; }
    internal bool IsHeld => HeldByPointer || HeldByScript;

    /// <summary>Held down by the pointer or a script, and still available.</summary>
    public bool IsPressed => IsHeld && CanBeClicked;

    public bool IsHovered => !IsDestroyed && Runtime.Ui.Hovered == this;

    /// <summary>Interactable itself and under groups that are; active; not destroyed.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (IsDestroyed || !Interactable || !SceneObject.ActiveInHierarchy) return false;
            UiHierarchy.ResolveGroups(SceneObject, out _, out var interactable, out _);
            return interactable;
        }
    }

    /// <summary>Available to a press: interactable in the hierarchy and not under a group that lets the
    /// pointer through. Whether a panel lies over it is <see cref="UiSystem.CanReach"/>'s question.</summary>
    public bool CanBeClicked
    {
        get
        {
            if (IsDestroyed || !Interactable || !SceneObject.ActiveInHierarchy) return false;
            UiHierarchy.ResolveGroups(SceneObject, out _, out var interactable, out var blocksRaycasts);
            return interactable && blocksRaycasts;
        }
    }

    public SelectableState State =>
        !IsInteractableInHierarchy ? SelectableState.Disabled
        : IsPressed ? SelectableState.Pressed
        : IsHovered ? SelectableState.Hover
        : SelectableState.Normal;

    /// <summary>The tint of the current state.</summary>
    public Color CurrentTint => Colors.For(State);

    internal override void InternalAwake()
    {
        if (_targetGraphic is null && GetComponent<Graphic>() is { } graphic) TargetGraphic = graphic;
    }

    /// <summary>What a completed click does: a button calls its handlers, a toggle flips.</summary>
    internal abstract void PerformClick();
}
