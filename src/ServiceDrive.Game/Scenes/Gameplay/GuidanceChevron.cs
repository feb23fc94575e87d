using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Autopilot;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// Turns the guidance chevron so it reads from wherever the camera is: it points along the level's
/// route from the car towards the target (see <see cref="GuidanceWay"/>; without a route, the way its
/// parent, the look-at pointer, faces), flattened onto the ground, but tips toward the camera as far
/// as needed that its broad face is never more than <see cref="MaxTilt"/> degrees off the line of
/// sight. Seen from above it lies flat; seen from behind, above or below, it rises and points up the screen.
/// </summary>
public sealed class GuidanceChevron : Behaviour
{
    /// <summary>The camera the chevron turns to; without one it keeps its parent's rotation.</summary>
    public SceneObject? Viewer { get; set; }

    public const float MaxTilt = 40f;

    private FollowPlayer? _holder;
    private SceneObject? _level;
    private AutopilotRoute? _route;
    private LookAt? _aim;

    protected override void LateUpdate()
    {
        var parent = SceneObject.Parent;
        _holder ??= SceneObject.GetComponentInParent<FollowPlayer>();
        var viewer = _holder?.Viewer ?? Viewer;
        if (viewer is null || parent is null) return;
        var toCamera = viewer.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() < 1e-6f) return;
        var way = AlongRoute(parent) ?? parent.Transform.Forward with { Y = 0f };
        if (way.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Orient(Vector3.Normalize(way), Vector3.Normalize(toCamera), MaxTilt);
    }

    /// <summary>The way along the running level's route from the car to its next target, or null without one.</summary>
    private Vector3? AlongRoute(SceneObject pointer)
    {
        var level = Runtime.Scene.FindWithTag("level");
        if (level != _level)
        {
            _level = level;
            _route = level?.GetComponent<AutopilotRoute>();
        }
        // The pointer's look-at found the target this frame.
        _aim ??= pointer.GetComponent<LookAt>();
        if (_route is null || _aim?.checkpoint is not { SceneObject.ActiveInHierarchy: true } target || Runtime.Scene.FindWithTag(GameTags.Player) is not { } player) return null;
        var from = player.Transform.Position;
        var way = GuidanceWay.Aim(_route.Points, from, target.Position) - from;
        way.Y = 0f;
        return way.LengthSquared() > 1e-4f ? way : null;
    }

    /// <summary>
    /// The rotation whose forward (-Z) is as close to <paramref name="way"/> as it can be while lying
    /// within <paramref name="maxTiltDegrees"/> of the plane square to <paramref name="toCamera"/>,
    /// and whose up (+Y, the broad face) is turned toward the camera. Both arguments are unit vectors.
    /// </summary>
    public static Quaternion Orient(Vector3 way, Vector3 toCamera, float maxTiltDegrees)
    {
        var limit = MathF.Sin(maxTiltDegrees * MathUtil.Deg2Rad);
        var along = Vector3.Dot(way, toCamera);
        var pointing = way;
        if (MathF.Abs(along) > limit)
        {
            // Seen too nearly tip-on or tail-on: keep the way as it shows on screen, then lean it
            // back out of the screen by the most that is allowed.
            var screenUp = Vector3.Normalize(Vector3.UnitY - toCamera * toCamera.Y);
            var onScreen = way - toCamera * along;
            // Ahead reads as up the screen: from below, the way would show pointing down, so mirror it.
            var up = Vector3.Dot(onScreen, screenUp);
            if (up < 0f) onScreen -= screenUp * (2f * up);
            if (onScreen.LengthSquared() < 1e-8f) onScreen = screenUp;
            onScreen = Vector3.Normalize(onScreen);
            pointing = onScreen * MathF.Sqrt(1f - limit * limit) + toCamera * (MathF.Sign(along) * limit);
        }
        var face = toCamera - pointing * Vector3.Dot(toCamera, pointing);
        return MathUtil.LookRotation(pointing, Vector3.Normalize(face));
    }
}
