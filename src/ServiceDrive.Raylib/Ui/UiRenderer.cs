/*
 * Walks the runtime's draw list in order, so later graphics cover earlier ones, and hands each to
 * DrawImage or DrawText, whose helpers queue rlgl vertices or call raylib's stroke functions. Draw
 * sets the render state and shader that those helpers rely on, so they work only between its
 * BeginShaderMode and EndShaderMode. The z of the vertices queued here is not a depth but a
 * message to the shader: solid colour, plain texture, or a distance-field edge shift. Sprites,
 * glyphs and white shapes come from the atlas where they can, which keeps texture switches rare.
 */
using System.Numerics;
using Raylib_cs;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Resources;
using static Raylib_cs.Raylib;
using EngineColor = ServiceDrive.Engine.Color;
using EngineImage = ServiceDrive.Engine.Image;
using EngineRect = ServiceDrive.Engine.Rect;
using RlColor = Raylib_cs.Color;

namespace ServiceDrive.Raylib.Ui;

/// <summary>
/// Draws the interface's draw list over the 3D view, in window pixels: panels (rounded, bordered),
/// sprites, linear and radial fills, and text laid out with the system font. One program and, apart
/// from sprites, one texture for everything, so the whole interface costs a handful of draw calls.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// Upper limit for one slice of a radial fill: a full 360-degree sweep becomes 72 slices, a
    /// 92-degree one 19 slightly narrower ones.
    /// </summary>
    private const float RadialStepDegrees = 5f;

    private readonly UiFont _font;
    private readonly UiAtlas _atlas;
    /// <summary>
    /// Glyph positions are pixels in this texture. The atlas takes the font image in at its
    /// top-left corner, unscaled, so the font's own coordinates hold there too; the bitmap fallback
    /// keeps its separate texture.
    /// </summary>
    private readonly Texture2D _glyphTexture;
    private readonly UiShader _shader = new();
    /// <summary>
    /// Scratch list shared by DrawText, which has the layout fill it, and Glyphs, which reads it.
    /// Its contents belong to the text being drawn, so Glyphs must run before the next layout.
    /// </summary>
    private readonly List<TextLine> _lines = new();

    /// <summary>
    /// Needs a live graphics context, since the atlas uploads its texture here. Pointing raylib's
    /// shapes at the white patch lets the strokes in StrokeRect sample the atlas instead of forcing
    /// a switch to another texture.
    /// </summary>
    public UiRenderer(Log log, UiFont font, SceneClock clock)
    {
        _font = font;
        _atlas = new UiAtlas(_font, clock);
        _glyphTexture = _font.BuiltInTexture ?? _atlas.Texture;
        if (!_shader.IsValid) log.Error("The interface shader did not compile; the interface may be missing.");
        SetShapesTexture(_atlas.Texture, _atlas.WhitePatch);
    }

    public void Draw(GameRuntime runtime)
    {
        // Layout everywhere measures with the font this window draws with.
        runtime.Ui.Font = _font.Metrics;
        var list = runtime.Ui.DrawList;
        // Leaves before any render state changes; with nothing listed, the focus ring is not drawn
        // either.
        if (list.Count == 0) return;
        // Flushes what is already queued, because culling and depth state act when a batch is
        // drawn, not when its vertices are queued. Without this, pending 3D geometry would be
        // drawn under the interface's state.
        Rlgl.DrawRenderBatchActive();
        // Shapes here wind both ways: Quad runs anticlockwise on screen, Corner clockwise, and Pie
        // follows the sign of its sweep. With culling on, some of them would vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        BeginShaderMode(_shader.Shader);
        for (var i = 0; i < list.Count; i++)
        {
            var graphic = list[i];
            // Also guarantees the non-null canvas that DrawImage counts on.
            if (graphic.IsDestroyed || graphic.Canvas is null) continue;
            var rect = graphic.WindowRect;
            var angle = graphic.DrawAngle;
            var rotated = angle != 0f;
            if (rotated) BeginRotation(graphic, rect, angle);
            switch (graphic)
            {
                case EngineImage image:
                    DrawImage(image, rect);
                    break;
                case Text text:
                    DrawText(text, rect);
                    break;
            }
            // Must match the push in BeginRotation, or the rotation would carry over to the
            // following graphics.
            if (rotated) Rlgl.PopMatrix();
        }
        // Drawn after the whole list so that no graphic covers it, and still inside the shader
        // mode.
        if (runtime.Ui.Focus is { Visible: true, Focused: { IsDestroyed: false } focused }) DrawFocusRing(focused);
        // Leaving the shader flushes the queued interface vertices, so it has to come before
        // culling is switched back on.
        EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Turns what follows about the graphic's pivot, or its centre when it has no UiRect. Vertices
    /// meet these calls last to first: pivot moved to the origin, turned, moved back. A 200×40 rect
    /// at (100, 50) with pivot (0.5, 0.5) turns about (200, 70). Turning about the z axis leaves z,
    /// and so the shader's mode, untouched.
    /// </summary>
    private static void BeginRotation(Graphic graphic, EngineRect rect, float degrees)
    {
        var pivot = graphic.GetComponent<UiRect>()?.Pivot ?? new Vector2(0.5f);
        var p = new Vector2(rect.X + rect.Width * pivot.X, rect.Y + rect.Height * pivot.Y);
        Rlgl.PushMatrix();
        Rlgl.Translatef(p.X, p.Y, 0f);
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        Rlgl.Translatef(-p.X, -p.Y, 0f);
    }

    private void DrawImage(EngineImage image, EngineRect rect)
    {
        var color = ToRaylib(image.DrawColor);
        var canvas = image.Canvas!;
        var scale = canvas.Scale * image.Scale.X;
        // A sprite whose colour is fully transparent skips both branches, yet its border below can
        // still be drawn.
        if (image.Sprite is { } sprite && color.A > 0)
        {
            var texture = _atlas.Get(sprite, out var area);
            // Replaces the rect itself, so the border further down hugs the fitted sprite rather
            // than the full area.
            if (image.PreserveAspect) rect = Fit(rect, sprite.Width, sprite.Height);
            if (image.FillMethod == ImageFillMethod.Radial)
            {
                Pie(texture, rect, area, image.RadialStartDegrees, image.RadialSweepDegrees, color, UiShader.Plain);
            }
            else if (image.FillAmount > 0f)
            {
                var fill = image.FilledUv;
                // The filled part is cut from the fitted rect when the aspect is kept, since
                // FilledRect knows nothing of that fit; the same fraction is then cut from the
                // atlas area, so the sprite is cropped, not squeezed.
                var part = image.PreserveAspect ? Sub(rect, fill) : canvas.ReferenceToWindow(image.FilledRect);
                Quad(texture, part, Sub(area, fill), color, UiShader.Plain);
            }
        }
        else if (image.Sprite is null)
        {
            var radius = image.CornerRadius * scale;
            if (image.FillMethod == ImageFillMethod.Radial)
            {
                Pie(_atlas.Texture, rect, _atlas.WhiteUv, image.RadialStartDegrees, image.RadialSweepDegrees, color, UiShader.Solid);
            }
            else if (image.FillAmount > 0f && color.A > 0)
            {
                // A partial fill is rounded as a shape of its own: FillRect limits the radius to
                // half the part's shorter side, so a bar filled to 10 pixels wide gets corners of
                // at most 5.
                var part = image.FillMethod == ImageFillMethod.None ? rect : canvas.ReferenceToWindow(image.FilledRect);
                FillRect(part, radius, color);
            }
        }
        if (image.BorderWidth > 0f)
        {
            var border = ToRaylib(image.DrawBorderColor);
            // A visible border is kept at least one pixel wide: a width of 1 at scale 0.5 still
            // draws as 1.
            if (border.A > 0) StrokeRect(rect, image.CornerRadius * scale, MathF.Max(1f, image.BorderWidth * scale), border);
        }
    }

    private void DrawText(Text text, EngineRect rect)
    {
        if (!TextLayout.Lay(text, _lines, out var size, out var top, out var step)) return;
        var value = text.Value;
        var bold = text.Bold;
        var face = _font.Face(bold, size);
        var color = ToRaylib(text.DrawColor);
        var field = face.IsField;
        // Plain serves all coverage glyphs, the exact-size faces as well as the bitmap fallback;
        // only distance fields use the edge test at 0.
        var fill = field ? 0f : UiShader.Plain;

        if (text.Outline)
        {
            var outline = text.OutlineColor;
            // The outline's alpha is multiplied by the text's, so the rim fades out together with
            // the letters.
            var rim = ToRaylib(outline.WithAlpha(outline.A * text.GroupAlpha * text.DrawColor.A));
            var width = text.OutlineWidth * (text.Canvas?.Scale ?? 1f) * text.Scale.Y;
            var rimFace = _font.RimFace(bold, size);
            var rimField = rimFace.IsField;
            var rimScale = size / rimFace.BaseSize;
            if (rim.A > 0 && width > 0f)
            {
                // The distance field grows the glyph by up to about two atlas pixels; wider rims add offset copies.
                var shift = rimField ? MathF.Min(0.45f, width / rimScale * 0.25f) : 0f;
                // A shift of 0.25 in the field moves the edge by one atlas pixel. At rimScale 1, a
                // width of 1 gives shift 0.25, reach 1 and no offset, so one copy does. A width of
                // 3 hits the 0.45 cap, reaches 1.8 and leaves 1.2 to the offset copies. Without a
                // field the offset covers the full width.
                var reach = rimField ? shift / 0.25f * rimScale : 0f;
                var offset = MathF.Max(0f, width - reach);
                var z = rimField ? -shift : UiShader.Plain;
                if (offset < 0.25f)
                {
                    Glyphs(value, bold, rimFace, size, rect, top, step, text.AlignX, Vector2.Zero, rim, z);
                }
                else
                {
                    // Four diagonal copies: with the grown edge their union closes into an even rim.
                    var d = offset * 0.7071f;
                    Glyphs(value, bold, rimFace, size, rect, top, step, text.AlignX, new Vector2(-d, -d), rim, z);
                    Glyphs(value, bold, rimFace, size, rect, top, step, text.AlignX, new Vector2(d, -d), rim, z);
                    Glyphs(value, bold, rimFace, size, rect, top, step, text.AlignX, new Vector2(-d, d), rim, z);
                    Glyphs(value, bold, rimFace, size, rect, top, step, text.AlignX, new Vector2(d, d), rim, z);
                }
            }
        }
        // The fill goes on after the rim, because the rim copies are whole glyphs and would
        // otherwise cover the letters.
        if (color.A > 0) Glyphs(value, bold, face, size, rect, top, step, text.AlignX, Vector2.Zero, color, fill);
    }

    /// <param name="z">0 for a distance-field fill, minus the edge shift for a rim, <see cref="UiShader.Plain"/> for the bitmap font.</param>
    private void Glyphs(string value, bool bold, FontFace face, float size, EngineRect rect, float top, float step, float alignX, Vector2 offset, RlColor color, float z)
    {
        var atlas = _glyphTexture;
        var metrics = _font.Metrics;
        var scale = size / face.BaseSize;
        // True for coverage glyphs drawn at their own size; the bitmap font stretched to another
        // size and all distance fields keep fractional positions.
        var snap = !face.IsField && MathF.Abs(scale - 1f) < 0.01f;
        var iw = 1f / atlas.Width;
        var ih = 1f / atlas.Height;
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            // AlignX shares out the spare width: 0 is left, 0.5 centred, 1 right. With rect.X 10,
            // width 200 and a line of 150.4, centring gives 34.8, rounded to 35. The rim offset is
            // added after rounding, so it is not lost here.
            var x = MathF.Round(rect.X + (rect.Width - line.Width) * alignX) + offset.X;
            // Lines start on whole pixels, which keeps the horizontal strokes of small text sharp.
            var y = MathF.Round(top + l * step) + offset.Y;
            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                var c = value[i];
                var g = face.Get(c);
                // Glyphs without an image, such as a blank, draw nothing but still advance the pen
                // below.
                if (g.Width > 0f && g.Height > 0f)
                {
                    var x0 = x + g.OffsetX * scale;
                    var y0 = y + g.OffsetY * scale;
                    if (snap)
                    {
                        // Glyphs made for this size land on whole pixels, texel for pixel.
                        x0 = MathF.Round(x0);
                        y0 = MathF.Round(y0);
                    }
                    var x1 = x0 + g.Width * scale;
                    var y1 = y0 + g.Height * scale;
                    var u0 = g.AtlasX * iw;
                    var v0 = g.AtlasY * ih;
                    var u1 = (g.AtlasX + g.Width) * iw;
                    var v1 = (g.AtlasY + g.Height) * ih;
                    Rlgl.TexCoord2f(u0, v0);
                    Rlgl.Vertex3f(x0, y0, z);
                    Rlgl.TexCoord2f(u0, v1);
                    Rlgl.Vertex3f(x0, y1, z);
                    Rlgl.TexCoord2f(u1, v1);
                    Rlgl.Vertex3f(x1, y1, z);
                    Rlgl.TexCoord2f(u1, v0);
                    Rlgl.Vertex3f(x1, y0, z);
                }
                // Uses the metrics the layout measured with, not the face's own advance, so the
                // drawn line matches line.Width whichever face was picked. The pen stays
                // unrounded, which keeps rounding errors from adding up along the line.
                x += metrics.Advance(c, bold) * size;
            }
        }
        Rlgl.End();
    }

    private void FillRect(EngineRect r, float radius, RlColor color)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        // Opposite corners may meet but not overlap: a 100×20 rect with radius 16 gets 10.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0.5f)
        {
            Quad(_atlas.Texture, r, _atlas.WhiteUv, color, UiShader.Solid);
            return;
        }
        // A cross of three rects and a quarter fan in each corner, all solid.
        var x0 = r.X;
        var y0 = r.Y;
        var x1 = r.X + r.Width;
        var y1 = r.Y + r.Height;
        var uv = _atlas.WhiteUv;
        // The pieces touch without overlapping, so a translucent colour is not blended twice. A
        // 100×40 rect with radius 10 splits into an 80×40 middle, two 10×20 sides and four
        // corners.
        Quad(_atlas.Texture, new EngineRect(x0 + radius, y0, r.Width - 2f * radius, r.Height), uv, color, UiShader.Solid);
        Quad(_atlas.Texture, new EngineRect(x0, y0 + radius, radius, r.Height - 2f * radius), uv, color, UiShader.Solid);
        Quad(_atlas.Texture, new EngineRect(x1 - radius, y0 + radius, radius, r.Height - 2f * radius), uv, color, UiShader.Solid);
        var segments = Segments(radius);
        Rlgl.SetTexture(_atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Set once for all four corners: rlgl keeps the current colour and texture coordinate, and
        // Corner issues only vertices.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        // Angles start at the right and grow clockwise because y points down, so 180 to 270
        // degrees is the top-left quarter.
        Corner(new Vector2(x0 + radius, y0 + radius), radius, 180f, segments);
        Corner(new Vector2(x1 - radius, y0 + radius), radius, 270f, segments);
        Corner(new Vector2(x1 - radius, y1 - radius), radius, 0f, segments);
        Corner(new Vector2(x0 + radius, y1 - radius), radius, 90f, segments);
        Rlgl.End();
    }

    /// <summary>A quarter disc from <paramref name="fromDegrees"/>, clockwise on screen.</summary>
    private static void Corner(Vector2 center, float radius, float fromDegrees, int segments)
    {
        var step = 90f / segments * MathUtil.Deg2Rad;
        var a = fromDegrees * MathUtil.Deg2Rad;
        var previous = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        for (var i = 1; i <= segments; i++)
        {
            // Each angle is computed from the start rather than summed up, so the last point
            // closes the quarter without drift.
            var next = center + new Vector2(MathF.Cos(a + step * i), MathF.Sin(a + step * i)) * radius;
            Rlgl.Vertex3f(center.X, center.Y, UiShader.Solid);
            Rlgl.Vertex3f(previous.X, previous.Y, UiShader.Solid);
            Rlgl.Vertex3f(next.X, next.Y, UiShader.Solid);
            previous = next;
        }
    }

    /// <summary>A light ring around the focused widget, edged dark so it shows on any background.</summary>
    private static void DrawFocusRing(Selectable focused)
    {
        var scale = focused.Canvas?.Scale ?? 1f;
        var r = focused.WindowRect;
        var grow = 6f * scale;
        var ring = new EngineRect(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
        StrokeRect(ring, 16f * scale, 5f * scale, new RlColor(20, 22, 28, 230));
        // StrokeRect draws inward, so at scale 1 the dark stroke covers pixels 0 to 5 and the
        // white one 1 to 4, leaving a one-pixel dark edge on both sides. The outward growth of 6
        // leaves a further pixel free before the widget.
        var inner = new EngineRect(ring.X + scale, ring.Y + scale, ring.Width - 2f * scale, ring.Height - 2f * scale);
        StrokeRect(inner, 15f * scale, 3f * scale, new RlColor(255, 255, 255, 255));
    }

    private static void StrokeRect(EngineRect r, float radius, float width, RlColor color)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var shortest = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shortest <= 1f)
        {
            DrawRectangleLinesEx(rec, width, color);
            return;
        }
        // raylib strokes a rounded rect outside its edge; move it in so the border lies inside.
        var inset = new Rectangle(r.X + width, r.Y + width, r.Width - 2f * width, r.Height - 2f * width);
        // Kept at 1 or more so the division below holds when the border is as thick as the rect.
        var innerShortest = MathF.Max(1f, shortest - 2f * width);
        var innerRadius = MathF.Max(0f, radius - width);
        // raylib takes roundness as a share of half the shorter side. For a shorter side of 40,
        // radius 10 and width 2, the inner radius 8 over 36 gives 16/36, about 0.44; the stroke
        // then adds its 2 outward and restores the outer radius of 10.
        DrawRectangleRoundedLinesEx(inset, MathF.Min(1f, innerRadius * 2f / innerShortest), Segments(radius), width, color);
    }

    /// <summary>
    /// Larger corners get more segments, within limits: radius 6 gives 3, radius 24 gives 8, and
    /// from 36 up it stays at 12.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 3f), 3, 12);

    /// <summary>
    /// Corners go top left, bottom left, bottom right, top right. A zero-sized uv such as WhiteUv
    /// makes all four sample the same point.
    /// </summary>
    private static void Quad(Texture2D texture, EngineRect r, EngineRect uv, RlColor color, float z)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(r.X, r.Y, z);
        Rlgl.TexCoord2f(uv.X, uv.Y + uv.Height);
        Rlgl.Vertex3f(r.X, r.Y + r.Height, z);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y + uv.Height);
        Rlgl.Vertex3f(r.X + r.Width, r.Y + r.Height, z);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y);
        Rlgl.Vertex3f(r.X + r.Width, r.Y, z);
        Rlgl.End();
    }

    /// <summary>The part of the rect swept from <paramref name="startDegrees"/> by <paramref name="sweepDegrees"/>
    /// (clockwise on screen when positive), as a fan from its centre out to its edges.</summary>
    private static void Pie(Texture2D texture, EngineRect r, EngineRect uv, float startDegrees, float sweepDegrees, RlColor color, float z)
    {
        // The size check also protects PieVertex, which divides by the rect's width and height.
        if (MathF.Abs(sweepDegrees) < 0.01f || r.Width <= 0f || r.Height <= 0f) return;
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / RadialStepDegrees));
        // Each slice is a quad with its last corner doubled: rlgl keeps a texture only for quads (a change
        // to triangles starts its next draw on the blank texture, which filled a ring as a square).
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(center, half, startDegrees);
        for (var s = 1; s <= steps; s++)
        {
            var next = EdgePoint(center, half, startDegrees + sweepDegrees * s / steps);
            PieVertex(center, r, uv, z);
            PieVertex(previous, r, uv, z);
            PieVertex(next, r, uv, z);
            PieVertex(next, r, uv, z);
            previous = next;
        }
        Rlgl.End();
    }

    /// <summary>
    /// Follows the ray at this angle to the nearer of the vertical and horizontal sides. With half
    /// sizes (50, 20) at 45 degrees the distances are about 70.7 and 28.3, so the point lies (20,
    /// 20) from the centre. A ray nearly parallel to a side gets a huge distance in place of a
    /// division by almost zero.
    /// </summary>
    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float degrees)
    {
        var a = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return center + d * MathF.Min(tx, ty);
    }

    private static void PieVertex(Vector2 p, EngineRect r, EngineRect uv, float z)
    {
        Rlgl.TexCoord2f(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);
        Rlgl.Vertex3f(p.X, p.Y, z);
    }

    /// <summary>
    /// Largest centred rect with the sprite's proportions: a 50×50 sprite in a 200×100 rect is
    /// scaled by 2 and starts 50 pixels in from the left.
    /// </summary>
    private static EngineRect Fit(EngineRect r, int width, int height)
    {
        var k = MathF.Min(r.Width / width, r.Height / height);
        var w = width * k;
        var h = height * k;
        return new EngineRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>
    /// Works in any units, so it cuts window rects and atlas areas alike: x 0.25 and width 0.5 of a
    /// rect at 100, 200 wide, give 150 and 100.
    /// </summary>
    private static EngineRect Sub(EngineRect r, EngineRect uv) =>
        new(r.X + uv.X * r.Width, r.Y + uv.Y * r.Height, uv.Width * r.Width, uv.Height * r.Height);

    private static RlColor ToRaylib(EngineColor c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    /// <summary>
    /// Concerns sprites with a texture of their own; those packed in the atlas keep their place.
    /// </summary>
    public int ReleaseUnused() => _atlas.ReleaseUnused();

    /// <summary>The font (its glyphs live in the atlas), the atlas and its loose sprites, and the interface program.</summary>
    public void Tally(ResourceReport report)
    {
        // One font, both faces at every size in one glyph image; the bitmap fallback is raylib's own.
        report.Add(ResourceKind.Fonts, true, (long)_font.Width * _font.Height);
        // The atlas counts in full however little is packed: 2048 × 2048 × 4, or 16,777,216 bytes,
        // plus its loose sprites.
        _atlas.Tally(report);
        report.Add(ResourceKind.Shaders, true, 0);
    }

    /// <summary>
    /// Releases what the constructor created; the font was passed in and is left alone.
    /// </summary>
    public void Dispose()
    {
        _atlas.Dispose();
        _shader.Dispose();
    }
}
