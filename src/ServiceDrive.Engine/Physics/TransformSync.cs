using System.Numerics;
using Jitter2.Collision;

namespace ServiceDrive.Engine;

/// <summary>
/// Keeps Jitter bodies and scene transforms in step: poses game code set are pushed into the
/// bodies before a step (or a query), and the bodies' poses are pulled back after it. A
/// transform's <see cref="Transform.Version"/> tells whether game code touched it since.
/// </summary>
internal static class TransformSync
{
    /// <summary>The collider's centre and rotation in the body object's (unscaled) frame, and its world scale.</summary>
    public static void MeasureInBody(Collider c, RigidBody rb, out Vector3 scale)
    {
        var t = c.Transform;
        scale = JitterMath.LossyScale(t.LocalToWorld);
        var inverse = Quaternion.Inverse(rb.Transform.Rotation);
        var centre = t.Position + Vector3.Transform(c.Center * scale, t.Rotation);
        c.BodyLocalPosition = Vector3.Transform(centre - rb.Transform.Position, inverse);
        c.BodyLocalRotation = Quaternion.Normalize(inverse * t.Rotation);
    }

    public static void PushBody(RigidBody rb)
    {
        var body = rb.JitterBody!;
        var t = rb.Transform;
        if (t.Version != rb.SyncedVersion)
        {
            rb.SyncedVersion = t.Version;
            var rotation = t.Rotation;
            var position = t.Position + Vector3.Transform(rb.AppliedCenterOfMass, rotation);
            if (!JitterMath.NearlyEqual(position, JitterMath.ToNumerics(body.Position))
                || !JitterMath.NearlyEqual(rotation, JitterMath.ToNumerics(body.Orientation)))
            {
                // A teleport: the body keeps its velocity, its old contacts are dropped.
                body.Orientation = JitterMath.ToJ(rotation);
                body.Position = JitterMath.ToJ(position);
                body.ClearContactCache();
                rb.MovedByGame = true;
                rb.RestartMotion(t.Position, rotation);
            }
        }

        var reshaped = false;
        foreach (var c in rb.Colliders)
        {
            if (c.Transform.Version == c.SyncedVersion && !c.GeometryDirty) continue;
            c.SyncedVersion = c.Transform.Version;
            var position = c.BodyLocalPosition;
            var rotation = c.BodyLocalRotation;
            MeasureInBody(c, rb, out var scale);
            var shape = c.Shape!;
            if (c.GeometryDirty || !JitterMath.NearlyEqual(scale, c.ScaleUsed))
            {
                c.ResizePrimitive(shape.OriginalShape, scale);
                c.ScaleUsed = scale;
                c.GeometryDirty = false;
                reshaped = true;
            }
            else if (JitterMath.NearlyEqual(position, c.BodyLocalPosition) && JitterMath.NearlyEqual(rotation, c.BodyLocalRotation))
            {
                continue;
            }
            // Moved within the body (a steered wheel, say): the mass stays as it was.
            shape.Translation = JitterMath.ToJ(c.BodyLocalPosition - rb.AppliedCenterOfMass);
            shape.Transformation = JitterMath.RotationMatrix(c.BodyLocalRotation);
            body.SetActivationState(true);
            rb.MovedByGame = true;
        }
        if (reshaped) rb.RebuildMass();
    }

    public static void PushStatic(Collider c, DynamicTree tree)
    {
        var t = c.Transform;
        var body = c.StaticBody!;
        var shape = c.Shape!;
        c.SyncedVersion = t.Version;
        var scale = JitterMath.LossyScale(t.LocalToWorld);
        if (c.GeometryDirty || !JitterMath.NearlyEqual(scale, c.ScaleUsed))
        {
            c.ResizePrimitive(shape.OriginalShape, scale);
            shape.Translation = JitterMath.ToJ(c.Center * scale);
            c.ScaleUsed = scale;
            c.GeometryDirty = false;
            c.MovedByGame = true;
        }
        var position = t.Position;
        var rotation = t.Rotation;
        if (JitterMath.NearlyEqual(position, JitterMath.ToNumerics(body.Position))
            && JitterMath.NearlyEqual(rotation, JitterMath.ToNumerics(body.Orientation)))
        {
            if (c.MovedByGame) tree.Update(shape);
            return;
        }
        body.Orientation = JitterMath.ToJ(rotation);
        body.Position = JitterMath.ToJ(position);
        c.MovedByGame = true;
    }

    /// <summary>Writes a body's pose to its object (skipped while it sleeps, so the transform stays untouched).</summary>
    public static void PullBody(RigidBody rb)
    {
        var body = rb.JitterBody!;
        if (!rb.WasAwake && !body.IsActive)
        {
            rb.AdvanceMotion(rb.CurrentPosition, rb.CurrentRotation);
            return;
        }
        var rotation = JitterMath.ToNumerics(body.Orientation);
        var position = JitterMath.ToNumerics(body.Position) - Vector3.Transform(rb.AppliedCenterOfMass, rotation);
        var t = rb.Transform;
        t.SetPositionAndRotation(position, rotation);
        rb.AdvanceMotion(t.Position, t.Rotation);
        rb.SyncedVersion = t.Version;
        foreach (var c in rb.Colliders) c.SyncedVersion = c.Transform.Version;
    }

    /// <summary>
    /// Draws a body <paramref name="fraction"/> of the way from its pose after the step before
    /// last to its pose after the last step. A body game code has moved since is drawn where it
    /// was put.
    /// </summary>
    public static void PlaceDrawnBody(RigidBody rb, float fraction)
    {
        var t = rb.Transform;
        if (t.Version != rb.SyncedVersion
            || (rb.PreviousPosition == rb.CurrentPosition && rb.PreviousRotation == rb.CurrentRotation))
        {
            t.ClearDrawnPose();
            return;
        }
        t.SetDrawnPose(Vector3.Lerp(rb.PreviousPosition, rb.CurrentPosition, fraction),
            Quaternion.Slerp(rb.PreviousRotation, rb.CurrentRotation, fraction));
    }
}
