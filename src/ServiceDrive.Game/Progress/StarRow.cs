using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Progress;

/// <summary>Three stars in a row, lit up to a count: the ones earned in full colour, the rest faint.</summary>
public sealed class StarRow
{
    private readonly Image[] _stars;
    private readonly Color _lit;
    private readonly Color _unlit;

    private StarRow(Image[] stars, Color lit, Color unlit)
    {
        _stars = stars;
        _lit = lit;
        _unlit = unlit;
        Show(0);
    }

    /// <summary>A row named "Stars" under <paramref name="parent"/>, its stars <paramref name="size"/> across with a fifth of that between them.</summary>
    public static StarRow Build(SceneObject parent, Vector2 anchor, Vector2 position, float size, Color lit, Color unlit)
    {
        var gap = size * 0.2f;
        var row = parent.CreateChild("Stars");
        row.AddComponent<UiRect>().Place(anchor, position, new Vector2(size * LevelRecord.MaxStars + gap * (LevelRecord.MaxStars - 1), size));
        var stars = new Image[LevelRecord.MaxStars];
        for (var i = 0; i < stars.Length; i++)
            stars[i] = UiKit.Icon(row, "Star" + (i + 1), Icons.Star, UiKit.Left, new Vector2(i * (size + gap), 0f), new Vector2(size, size), unlit);
        return new StarRow(stars, lit, unlit);
    }

    /// <summary>How many are lit now.</summary>
    public int Lit { get; private set; }

    public void Show(int count)
    {
        Lit = Math.Clamp(count, 0, _stars.Length);
        for (var i = 0; i < _stars.Length; i++) _stars[i].Color = i < Lit ? _lit : _unlit;
    }
}
