using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// Conventions: right-handed, +Y up, forward is -Z, right is +X (the usual OpenGL frame).
/// World values are cached and recomputed lazily when this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;

    // The pose the frame is drawn with. It differs from the world pose only on a physics body
    // shown between two steps (and on everything under one); game logic never reads it.
    private Vector3 _drawnPosition;
    private Quaternion _drawnRotation = Quaternion.Identity;
    private bool _hasDrawnPose;
    private Matrix4x4 _drawnWorld = Matrix4x4.Identity;
    private Quaternion _drawnWorldRotation = Quaternion.Identity;
    private bool _drawnDiffers;
    private bool _drawnDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;

    /// <summary>Bumped whenever the world pose of this transform may have changed.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            LocalPosition = Parent is null
                ? value
                : Vector3.Transform(value, Invert(Parent.LocalToWorld));
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            LocalRotation = Parent is null
                ? value
                : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>
    /// The world matrix the frame is drawn with: <see cref="LocalToWorld"/>, except on a physics
    /// body, which is drawn between its last two steps so that it moves smoothly at any frame
    /// rate, and on the objects under one, which follow it. Renderers and the cameras that follow
    /// a body read this; game logic reads <see cref="LocalToWorld"/>.
    /// </summary>
    public Matrix4x4 DrawnLocalToWorld
    {
        get { RefreshDrawn(); return _drawnWorld; }
    }

    /// <summary>The world position the frame is drawn at (see <see cref="DrawnLocalToWorld"/>).</summary>
    public Vector3 DrawnPosition
    {
        get { RefreshDrawn(); return _drawnWorld.Translation; }
    }

    /// <summary>The world rotation the frame is drawn with (see <see cref="DrawnLocalToWorld"/>).</summary>
    public Quaternion DrawnRotation
    {
        get { RefreshDrawn(); return _drawnWorldRotation; }
    }

    public Vector3 DrawnForward => Vector3.Transform(-Vector3.UnitZ, DrawnRotation);
    public Vector3 DrawnUp => Vector3.Transform(Vector3.UnitY, DrawnRotation);

    public Vector3 DrawnTransformPoint(Vector3 local) => Vector3.Transform(local, DrawnLocalToWorld);

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation in one go (one dirty pass instead of two).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
            MarkDirty();
            return;
        }
        Rotation = rotation;
        Position = position;
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>The first direct child with this name, active or not.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name) return child;
        }
        return null;
    }

    /// <summary>Turns this transform so that its forward axis points at the target.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(direction), worldUp);
    }

    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, Invert(LocalToWorld));
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor) return true;
        }
        return false;
    }

    internal IReadOnlyList<Transform> Children => _children;

    /// <summary>Re-parents, keeping the local values (the world pose follows the new parent).</summary>
    internal void SetParentInternal(Transform? parent)
    {
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Draws this transform at <paramref name="position"/> and <paramref name="rotation"/> (world)
    /// this frame, its children following, until game code moves it or the pose is cleared.
    /// </summary>
    internal void SetDrawnPose(Vector3 position, Quaternion rotation)
    {
        _drawnPosition = position;
        _drawnRotation = rotation;
        _hasDrawnPose = true;
        MarkDrawnDirty();
    }

    /// <summary>Draws this transform where it is again.</summary>
    internal void ClearDrawnPose()
    {
        if (!_hasDrawnPose) return;
        _hasDrawnPose = false;
        MarkDrawnDirty();
    }

    // Moving a transform (or an ancestor) drops its drawn pose: a body drawn between steps snaps
    // to where game code put it. A dirty world pose implies a dirty drawn pose, so both marks can
    // stop at the same places.
    private void MarkDirty()
    {
        Version++;
        _hasDrawnPose = false;
        if (_worldDirty && _children.Count == 0) return;
        _worldDirty = true;
        _drawnDirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void MarkDrawnDirty()
    {
        if (_drawnDirty && _children.Count == 0) return;
        _drawnDirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDrawnDirty();
    }

    private void RefreshDrawn()
    {
        if (!_drawnDirty) return;
        Refresh();
        if (_hasDrawnPose)
        {
            // The world matrix moved rigidly from the real pose to the drawn one, so any scale in
            // it (own or inherited) is kept.
            var real = Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(_world.Translation);
            var drawn = Matrix4x4.CreateFromQuaternion(_drawnRotation) * Matrix4x4.CreateTranslation(_drawnPosition);
            _drawnWorld = _world * Invert(real) * drawn;
            _drawnWorldRotation = _drawnRotation;
            _drawnDiffers = true;
        }
        else if (Parent is null || !Parent.DrawnDiffers())
        {
            _drawnWorld = _world;
            _drawnWorldRotation = _worldRotation;
            _drawnDiffers = false;
        }
        else
        {
            var local = Matrix4x4.CreateScale(_localScale)
                        * Matrix4x4.CreateFromQuaternion(_localRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
            _drawnWorld = local * Parent._drawnWorld;
            _drawnWorldRotation = Quaternion.Normalize(Parent._drawnWorldRotation * _localRotation);
            _drawnDiffers = true;
        }
        _drawnDirty = false;
    }

    private bool DrawnDiffers()
    {
        RefreshDrawn();
        return _drawnDiffers;
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }

    private static Matrix4x4 Invert(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
}
