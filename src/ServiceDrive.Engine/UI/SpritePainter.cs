using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// Paints simple anti-aliased shapes onto a sprite, for icons built in code (a padlock is a rounded
/// body plus a ring; a speaker a rect, a triangle and two arcs). Coordinates are in pixels from the
/// sprite's top-left corner; each shape is blended over what is already there.
/// </summary>
public static class SpritePainter
{
    public static void FillRect(Sprite sprite, Rect rect, Color color) => FillRoundedRect(sprite, rect, 0f, color);

    public static void FillRoundedRect(Sprite sprite, Rect rect, float radius, Color color)
    {
        var r = MathF.Max(0f, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f));
        Paint(sprite, new RoundedBox(rect.Center, rect.Size * 0.5f, r), color);
    }

    public static void FillCircle(Sprite sprite, Vector2 center, float radius, Color color) =>
        Paint(sprite, new Ring(center, 0f, radius), color);

    /// <summary>A circle outline of the given thickness, centred on <paramref name="radius"/>.</summary>
    public static void StrokeCircle(Sprite sprite, Vector2 center, float radius, float thickness, Color color) =>
        Paint(sprite, new Ring(center, radius, thickness * 0.5f), color);

    /// <summary>A line with round ends.</summary>
    public static void DrawLine(Sprite sprite, Vector2 from, Vector2 to, float thickness, Color color) =>
        Paint(sprite, new Capsule(from, to, thickness * 0.5f), color);

    public static void FillTriangle(Sprite sprite, Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Paint(sprite, new Triangle(a, b, c), color);

    /// <summary>Cuts a rect out of what is painted (alpha goes to 0 there, with a soft edge).</summary>
    public static void EraseRect(Sprite sprite, Rect rect) =>
        Paint(sprite, new RoundedBox(rect.Center, new Vector2(rect.Width / 2f, rect.Height / 2f), 0f), Color.Clear, erase: true);

    /// <summary>Cuts a disc out of what is painted.</summary>
    public static void EraseCircle(Sprite sprite, Vector2 center, float radius) =>
        Paint(sprite, new Ring(center, radius / 2f, radius / 2f), Color.Clear, erase: true);

    private static void Paint<TShape>(Sprite sprite, TShape shape, Color color, bool erase = false) where TShape : struct, IShape
    {
        shape.Bounds(out var min, out var max);
        var x0 = Math.Max(0, (int)MathF.Floor(min.X - 1f));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y - 1f));
        var x1 = Math.Min(sprite.Width - 1, (int)MathF.Ceiling(max.X + 1f));
        var y1 = Math.Min(sprite.Height - 1, (int)MathF.Ceiling(max.Y + 1f));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Signed distance at the pixel centre, negative inside; one pixel of soft edge.
                var coverage = MathUtil.Clamp01(0.5f - shape.Distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (coverage <= 0f) continue;
                var below = sprite.GetPixel(x, y);
                sprite.SetPixel(x, y, erase ? below.WithAlpha(below.A * (1f - coverage)) : Over(color.WithAlpha(color.A * coverage), below));
            }
        }
    }

    private static Color Over(Color top, Color below)
    {
        var a = top.A + below.A * (1f - top.A);
        if (a <= 0f) return Color.Clear;
        var k = below.A * (1f - top.A);
        return new Color((top.R * top.A + below.R * k) / a, (top.G * top.A + below.G * k) / a, (top.B * top.A + below.B * k) / a, a);
    }

    private interface IShape
    {
        float Distance(Vector2 p);
        void Bounds(out Vector2 min, out Vector2 max);
    }

    private readonly struct RoundedBox(Vector2 center, Vector2 half, float radius) : IShape
    {
        public float Distance(Vector2 p)
        {
            var q = Vector2.Abs(p - center) - (half - new Vector2(radius));
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }

        public void Bounds(out Vector2 min, out Vector2 max)
        {
            min = center - half;
            max = center + half;
        }
    }

    /// <summary>Points within <c>halfWidth</c> of the circle of <c>radius</c>; a disc when they are equal.</summary>
    private readonly struct Ring(Vector2 center, float radius, float halfWidth) : IShape
    {
        public float Distance(Vector2 p) => MathF.Abs(Vector2.Distance(p, center) - radius) - halfWidth;

        public void Bounds(out Vector2 min, out Vector2 max)
        {
            var r = new Vector2(radius + halfWidth);
            min = center - r;
            max = center + r;
        }
    }

    private readonly struct Capsule(Vector2 a, Vector2 b, float halfWidth) : IShape
    {
        public float Distance(Vector2 p)
        {
            var ab = b - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 0f ? MathUtil.Clamp01(Vector2.Dot(p - a, ab) / lengthSquared) : 0f;
            return Vector2.Distance(p, a + ab * t) - halfWidth;
        }

        public void Bounds(out Vector2 min, out Vector2 max)
        {
            min = Vector2.Min(a, b) - new Vector2(halfWidth);
            max = Vector2.Max(a, b) + new Vector2(halfWidth);
        }
    }

    private readonly struct Triangle(Vector2 a, Vector2 b, Vector2 c) : IShape
    {
        public float Distance(Vector2 p)
        {
            // The largest signed distance to the three edge lines: exact inside, close enough at the rim.
            var winding = MathF.Sign(Cross(b - a, c - a));
            return MathF.Max(Edge(a, b, p, winding), MathF.Max(Edge(b, c, p, winding), Edge(c, a, p, winding)));
        }

        public void Bounds(out Vector2 min, out Vector2 max)
        {
            min = Vector2.Min(a, Vector2.Min(b, c));
            max = Vector2.Max(a, Vector2.Max(b, c));
        }

        private static float Edge(Vector2 from, Vector2 to, Vector2 p, float winding)
        {
            var edge = to - from;
            var length = edge.Length();
            return length > 0f ? -winding * Cross(edge, p - from) / length : float.MaxValue;
        }

        private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
    }
}
