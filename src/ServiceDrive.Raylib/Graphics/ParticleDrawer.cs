using System.Numerics;
using Raylib_cs;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Resources;
using static Raylib_cs.Raylib;
using EngineColor = ServiceDrive.Engine.Color;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>Turns every visible particle into a quad (facing the camera, or a streak along its motion)
/// and draws them in one call per blend mode.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    public const int Capacity = 12000;

    private readonly QuadBatch _alpha = new(Capacity);
    private readonly QuadBatch _additive = new(Capacity / 4);

    /// <param name="share">0..1 of each system's particles drawn (the graphics quality): a spread of them, the same ones every frame.</param>
    public void Draw(List<ParticleSystem> systems, Matrix4x4 view, Vector3 cameraPosition, SpriteShader shader, Texture2D dot, float share = 1f)
    {
        var keep = (uint)(Math.Clamp(share, 0f, 1f) * 65536f);
        if (systems.Count == 0) return;
        _alpha.Clear();
        _additive.Clear();
        // The camera's right and up axes are the view matrix's first two columns.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var batch = ps.Blend == ParticleBlend.Additive ? _additive : _alpha;
            var stretched = ps.RenderMode == ParticleRenderMode.Stretched;
            var particles = ps.Particles;
            for (var i = 0; i < particles.Length && !batch.IsFull; i++)
            {
                if (keep < 65536u && (((uint)i * 2654435761u) >> 16) >= keep) continue;
                ref readonly var p = ref particles[i];
                var size = ps.SizeAt(p);
                if (size <= 0f) continue;
                var c = ps.ColorAt(p);
                if (c.A <= 0.004f) continue;
                var color = ToRaylib(c);
                if (stretched && p.Velocity.LengthSquared() > 1e-6f)
                {
                    var speed = p.Velocity.Length();
                    var axis = p.Velocity / speed;
                    var toEye = cameraPosition - p.Position;
                    var side = Vector3.Cross(axis, toEye);
                    if (side.LengthSquared() < 1e-8f) side = right;
                    side = Vector3.Normalize(side);
                    var length = size + speed * ps.StretchFactor;
                    batch.Add(p.Position, side * (size * 0.5f), axis * (length * 0.5f), color);
                }
                else
                {
                    batch.Add(p.Position, right * (size * 0.5f), up * (size * 0.5f), color);
                }
            }
        }
        var material = shader.With(dot);
        if (_alpha.Count > 0)
        {
            BeginBlendMode(BlendMode.Alpha);
            _alpha.Draw(material);
            EndBlendMode();
        }
        if (_additive.Count > 0)
        {
            BeginBlendMode(BlendMode.Additive);
            _additive.Draw(material);
            EndBlendMode();
        }
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    public void Dispose()
    {
        _alpha.Dispose();
        _additive.Dispose();
    }

    /// <summary>Its two quad batches, kept for the run.</summary>
    public void Tally(ResourceReport report)
    {
        report.Add(ResourceKind.Meshes, true, _alpha.Bytes);
        report.Add(ResourceKind.Meshes, true, _additive.Bytes);
    }
}
