using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Resources;
using static Raylib_cs.Raylib;
using EngineCamera = ServiceDrive.Engine.Camera;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// Draws the scene graph through its cameras: opaque batches by mesh, material and lamps (instanced,
/// nearest first within a material), blob shadows, the sky behind them, transparent surfaces back
/// to front, then particles. Each surface is lit by the few lamps that reach it.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures;
    private readonly LitShader _lit;
    private readonly SkyShader _sky;
    private readonly SpriteShader _sprite = new();
    private readonly ParticleDrawer _particles = new();
    private readonly QuadBatch _blobQuads = new(2048);
    private readonly InstanceBuffers _instanceBuffers = new();
    private readonly SceneCollector _collector = new();
    private readonly InsetPictures _insets = new();
    private readonly List<LightCandidate> _lights = new();
    private readonly OpaqueOrder _opaqueOrder = new();
    private readonly List<BlobShadow> _blobs = new();
    private readonly BlobShadowPlanner _blobPlanner = new();
    private static readonly Comparison<DrawItem> TransparentOrder = CompareTransparent;
    private const int GlFloat = 0x1406;
    private InstanceData[] _instances = new InstanceData[256];
    private readonly Texture2D _dot;
    private readonly Texture2D _blob;
    private Matrix4x4 _viewProjection;
    private float _nightGlow;

    public SceneRenderer(Log log, SceneClock clock)
    {
        _meshes = new GpuMeshes(log, clock);
        _textures = new GpuTextures(clock);
        _lit = new LitShader(log);
        _sky = new SkyShader(log);
        _dot = GpuTextures.Upload(SpriteTextures.SoftDot());
        _blob = GpuTextures.Upload(SpriteTextures.Blob());
        if (!_sprite.IsValid) log.Error("A renderer shader did not compile; the 3D view may be missing.");
    }

    /// <summary>Compiles one shader variant not drawn with yet (one a frame keeps each frame short);
    /// false once all are built.</summary>
    public bool WarmUpNext() => _lit.WarmUpNext() || _sky.WarmUpNext();

    /// <summary>The passes drawn after the opaque surfaces; the benchmark switches them to price each.</summary>
    public RenderPasses Passes { get; set; } = RenderPasses.All;

    /// <summary>How far (metres) surfaces are drawn: anything whose nearest point lies further, or
    /// beyond the end of the fog when there is fog, costs nothing. The fog hides the edge.</summary>
    public float DrawDistance { get; set; } = 400f;

    /// <summary>The smallest size on screen (pixels of the target) a surface is drawn at; 0 draws any size (the benchmark prices it).</summary>
    public float SmallestPixels { get; set; } = CullLimits.SmallestPixels;

    /// <summary>Draw calls issued in the last frame (for the benchmark and tuning).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh vertices submitted in the last frame, every instance counted (for the benchmark and tuning).</summary>
    public long VerticesSubmitted { get; private set; }

    public SceneCollector Collector => _collector;

    /// <summary>Once a new scene has drawn its first frame: unloads the meshes and textures only the
    /// scenes before it drew, and forgets their batching ids. Returns how many were unloaded.</summary>
    public int ReleaseUnused()
    {
        _collector.ForgetIds();
        return _meshes.ReleaseUnused(out _) + _textures.ReleaseUnused(out _);
    }

    public void Tally(ResourceReport report)
    {
        _meshes.Tally(report);
        _textures.Tally(report);
        report.Add(ResourceKind.Textures, true, (long)_dot.Width * _dot.Height * 4);
        report.Add(ResourceKind.Textures, true, (long)_blob.Width * _blob.Height * 4);
        report.Add(ResourceKind.Meshes, true, _blobQuads.Bytes);
        _particles.Tally(report);
        _instanceBuffers.Tally(report);
        _insets.Tally(report);
        // The surface variants compiled so far and the sprite program.
        for (var i = 0; i < _lit.Compiled; i++) report.Add(ResourceKind.Shaders, true, 0);
        report.Add(ResourceKind.Shaders, true, 0);
        _sky.Tally(report);
    }

    /// <summary>Walks the scene as it is now; the cameras drawn next share the result.</summary>
    public void Collect(GameRuntime runtime)
    {
        _collector.Collect(runtime.Scene);
        _instanceBuffers.Rewind();
        DrawCalls = 0;
        VerticesSubmitted = 0;
    }

    /// <summary>Draws the pictures of the small corner views (the map) whose turn it is into their own
    /// textures; call before <see cref="RenderAll"/> with the same target size, outside any other texture.</summary>
    public void RefreshInsets(GameRuntime runtime, int targetWidth, int targetHeight) =>
        _insets.Refresh(this, runtime, _collector.Cameras, targetWidth, targetHeight);

    /// <summary>Draws every rendering camera found by the last <see cref="Collect"/> into the current target, in depth order.</summary>
    public void RenderAll(GameRuntime runtime, int targetWidth, int targetHeight)
    {
        var cameras = _collector.Cameras;
        if (cameras.Count == 0) return;
        // A first camera that leaves part of the window uncovered (a minimap) must not leave last frame there.
        var (_, _, w, h) = CameraMath.ViewportPixels(cameras[0], targetWidth, targetHeight);
        if (w < targetWidth || h < targetHeight) ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        for (var i = 0; i < cameras.Count; i++)
        {
            if (InsetPictures.IsInset(cameras[i], i, targetWidth, targetHeight) && _insets.Show(cameras[i], targetWidth, targetHeight)) continue;
            Render(runtime, cameras[i], targetWidth, targetHeight, i == 0);
        }
    }

    /// <summary>Draws one camera into its viewport of the current target, from the last <see cref="Collect"/>.</summary>
    /// <param name="wholeTarget">Fill the target whatever the camera's viewport (captures).</param>
    public void Render(GameRuntime runtime, EngineCamera camera, int targetWidth, int targetHeight, bool clearColor, bool wholeTarget = false)
    {
        var (vx, vy, vw, vh) = wholeTarget ? (0, 0, targetWidth, targetHeight) : CameraMath.ViewportPixels(camera, targetWidth, targetHeight);
        if (vw <= 0 || vh <= 0) return;
        var settings = runtime.RenderSettings;
        var graphics = runtime.Graphics;
        var lighting = new FrameLighting(settings, _collector.Sun, graphics.DrawDistance);
        var eye = camera.Transform.DrawnPosition;
        var view = CameraMath.View(camera.Transform);
        var projection = CameraMath.Perspective(camera.FieldOfView, vw / (float)vh, camera.Near, MathF.Min(camera.Far, graphics.DrawDistance));
        var glY = targetHeight - vy - vh;
        _viewProjection = Matrix4x4.Transpose(view * projection);
        _nightGlow = lighting.NightGlow;

        Rlgl.DrawRenderBatchActive();
        var partial = vx != 0 || vy != 0 || vw != targetWidth || vh != targetHeight;
        if (partial) BeginScissorMode(vx, vy, vw, vh);
        ClearViewport(camera.DrawSky || clearColor, lighting.FogColor);
        Rlgl.Viewport(vx, glY, vw, vh);
        // Saved and restored by hand: raylib's matrix stack is shared by both modes, and pushing
        // the model-view matrix switches raylib to its separate batch transform.
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        LightSelector.Gather(_collector.LocalLights, eye, _lights);
        _lit.SetScene(lighting, eye, _lights);
        _sprite.SetScene(lighting, eye);

        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();
        var frustum = new Frustum(view * projection);
        // The graphics quality's view distance (fogged in before its edge) shortens the reach further.
        var reach = MathF.Min(MathF.Min(DrawDistance, graphics.DrawDistance), settings.Fog ? settings.FogEnd : float.PositiveInfinity);
        var limits = CullLimits.For(reach, projection.M22, vh, SmallestPixels);
        if ((Passes & RenderPasses.Opaque) != 0) DrawOpaque(eye, frustum, limits);
        Rlgl.EnableColorBlend();

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if ((Passes & RenderPasses.Shadows) != 0 && graphics.Shadows) DrawBlobShadows(lighting);
        if (camera.DrawSky && (Passes & RenderPasses.Sky) != 0)
        {
            Rlgl.DisableColorBlend();
            _sky.Draw(lighting, view * projection, eye, (float)runtime.Time.UnscaledTime);
            Rlgl.EnableColorBlend();
            DrawCalls++;
        }
        if ((Passes & RenderPasses.Transparent) != 0) DrawTransparent(eye, frustum, limits);
        if ((Passes & RenderPasses.Particles) != 0 && _collector.ParticleSystems.Count > 0)
        {
            _particles.Draw(_collector.ParticleSystems, view, eye, _sprite, _dot, graphics.ParticleShare);
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        if (partial) EndScissorMode();
    }

    private static void ClearViewport(bool color, Vector3 fog)
    {
        if (color)
        {
            ClearBackground(new Raylib_cs.Color((byte)(fog.X * 255f), (byte)(fog.Y * 255f), (byte)(fog.Z * 255f), (byte)255));
            return;
        }
        // Depth only: the colour mask keeps what earlier cameras drew.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void DrawOpaque(Vector3 eye, in Frustum frustum, in CullLimits limits)
    {
        var items = CollectionsMarshal.AsSpan(_collector.Opaque);
        Upload(items);
        items = items[..Cull(items, eye, frustum, limits)];
        for (var i = 0; i < items.Length; i++) ChooseLights(ref items[i]);
        _opaqueOrder.Build(items);
        var batches = CollectionsMarshal.AsSpan(_opaqueOrder.Batches);
        for (var i = 0; i < batches.Length; i++) DrawRun(items.Slice(batches[i].Start, batches[i].Length));
    }

    private void ChooseLights(ref DrawItem item)
    {
        item.Lights = 0;
        item.LightCount = item.Material.Unlit || _lights.Count == 0
            ? 0
            : LightSelector.ChooseFor(item.WorldBounds, CollectionsMarshal.AsSpan(_lights), ShaderSources.MaxLights, out item.Lights, skipBaked: item.Mesh.NightLight is not null);
    }

    /// <summary>Uploads what the scene shows, seen or not, so that turning round later uploads (and allocates) nothing.</summary>
    private void Upload(Span<DrawItem> items)
    {
        for (var i = 0; i < items.Length; i++)
        {
            _meshes.TryGet(items[i].Mesh, out _);
            if (items[i].Material.MainTexture is { } texture) _textures.Get(texture);
        }
    }

    /// <summary>
    /// Moves the items this camera can see (in its view, within reach and not too small to show) to
    /// the front and returns how many; each gets its squared distance from the nearest point of its
    /// bounds as its depth. The others stay behind them in the list for the next camera.
    /// </summary>
    internal static int Cull(Span<DrawItem> items, Vector3 eye, in Frustum frustum, in CullLimits limits)
    {
        var visible = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            item.Depth = LightSelector.DistanceSquaredTo(item.WorldBounds, eye);
            if (!limits.Keeps(item, item.Depth) || !frustum.Intersects(item.WorldBounds)) continue;
            if (i != visible) (items[visible], items[i]) = (items[i], items[visible]);
            visible++;
        }
        return visible;
    }

    private void DrawTransparent(Vector3 eye, in Frustum frustum, in CullLimits limits)
    {
        var items = CollectionsMarshal.AsSpan(_collector.Transparent);
        Upload(items);
        items = items[..Cull(items, eye, frustum, limits)];
        if (items.Length == 0) return;
        for (var i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            item.Depth = Vector3.DistanceSquared(item.WorldBounds.Center, eye);
            item.Opacity = NearFade.Opacity(item.World, item.Mesh.Bounds, eye, item.Material.FadeNear);
            ChooseLights(ref item);
        }
        items.Sort(TransparentOrder);
        BeginBlendMode(BlendMode.Alpha);
        var start = 0;
        while (start < items.Length)
        {
            // Neighbours in depth order that share mesh, material and lamps still go in one call.
            var end = start + 1;
            while (end < items.Length && OpaqueOrder.SameDraw(items[start], items[end])) end++;
            DrawRun(items[start..end]);
            start = end;
        }
        EndBlendMode();
    }

    private void DrawRun(Span<DrawItem> run)
    {
        ref readonly var first = ref run[0];
        if (!_meshes.TryGet(first.Mesh, out var gpu)) return;
        if (_instances.Length < run.Length) _instances = new InstanceData[Math.Max(run.Length, _instances.Length * 2)];
        for (var i = 0; i < run.Length; i++)
        {
            // The matrix's projective column is always (0, 0, 0, 1) for a scene transform; it
            // carries the instance's colour to the shader instead.
            var m = run[i].World;
            var c = run[i].Material.Color;
            m.M14 = c.R;
            m.M24 = c.G;
            m.M34 = c.B;
            m.M44 = c.A * run[i].Opacity;
            // Uploaded as raw memory: a System.Numerics matrix laid out row by row is exactly
            // the column-major matrix GL expects, so no transpose here (unlike raylib's Matrix calls).
            _instances[i] = new InstanceData { World = m, Surface = InstanceData.SurfaceOf(run[i].Material, _nightGlow) };
        }
        Span<int> lights = stackalloc int[ShaderSources.MaxLights];
        LightSelector.Unpack(first.Lights, first.LightCount, lights);
        var variant = _lit.Prepare(first.Material, _textures, lights[..first.LightCount], out var textureId);
        uint buffer;
        fixed (InstanceData* instances = _instances) buffer = _instanceBuffers.Upload(instances, run.Length);
        DrawInstanced(gpu, variant, textureId, buffer, run.Length);
        DrawCalls++;
    }

    /// <summary>One instanced draw of a mesh, the instances read from <paramref name="buffer"/>.</summary>
    private void DrawInstanced(Raylib_cs.Mesh mesh, LitVariant variant, uint textureId, uint buffer, int count)
    {
        Rlgl.EnableShader(variant.Shader.Id);
        Rlgl.SetUniformMatrix(variant.Mvp, _viewProjection);
        if (textureId != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textureId);
            var unit = 0;
            Rlgl.SetUniform(variant.Sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Colors == null && variant.ColorAttribute >= 0)
        {
            // No baked light: the attribute reads its constant value, which raylib's own draws leave white.
            var none = stackalloc float[] { 0f, 0f, 0f, 0f };
            Rlgl.SetVertexAttributeDefault(variant.ColorAttribute, none, (int)ShaderAttributeDataType.Vec4, 4);
        }
        if (mesh.Tangents == null && variant.TintAttribute >= 0)
        {
            // No vertex colours: white, where raylib's uploads leave the constant at zero.
            var white = stackalloc float[] { 1f, 1f, 1f, 1f };
            Rlgl.SetVertexAttributeDefault(variant.TintAttribute, white, (int)ShaderAttributeDataType.Vec4, 4);
        }
        Rlgl.EnableVertexBuffer(buffer);
        var location = (uint)variant.InstanceAttribute;
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(location + column);
            Rlgl.SetVertexAttribute(location + column, 4, GlFloat, false, sizeof(InstanceData), (int)(column * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor(location + column, 1);
        }
        if (variant.SurfaceAttribute >= 0)
        {
            var surface = (uint)variant.SurfaceAttribute;
            Rlgl.EnableVertexAttribute(surface);
            Rlgl.SetVertexAttribute(surface, 4, GlFloat, false, sizeof(InstanceData), sizeof(Matrix4x4));
            Rlgl.SetVertexAttributeDivisor(surface, 1);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        VerticesSubmitted += (long)mesh.VertexCount * count;
        Rlgl.DisableVertexArray();
        if (textureId != 0) Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void DrawBlobShadows(in FrameLighting lighting)
    {
        _blobPlanner.Plan(_collector.ShadowGroups, _collector.Opaque, lighting.SunDirection, lighting.SunIntensity, _blobs);
        if (_blobs.Count == 0) return;
        _blobQuads.Clear();
        for (var i = 0; i < _blobs.Count; i++)
        {
            var b = _blobs[i];
            var alpha = (byte)(MathUtil.Clamp01(b.Opacity) * 255f);
            _blobQuads.Add(b.Center, new Vector3(b.HalfSize.X, 0f, 0f), new Vector3(0f, 0f, -b.HalfSize.Y), new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha));
        }
        BeginBlendMode(BlendMode.Alpha);
        _blobQuads.Draw(_sprite.With(_blob));
        EndBlendMode();
        DrawCalls++;
    }

    public void Dispose()
    {
        _insets.Dispose();
        _particles.Dispose();
        _instanceBuffers.Dispose();
        _blobQuads.Dispose();
        UnloadTexture(_dot);
        UnloadTexture(_blob);
        _lit.Dispose();
        _sky.Dispose();
        _sprite.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }

    // Sorting a span with a cached delegate allocates nothing; with an IComparer it would wrap one each call.
    private static int CompareTransparent(DrawItem a, DrawItem b) => b.Depth.CompareTo(a.Depth);
}
