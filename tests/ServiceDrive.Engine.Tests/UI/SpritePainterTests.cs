/*
 * Paints circles, triangles and rectangles into small sprites and reads single pixels back. Each
 * test makes its own sprite, so only the ink colour is shared. The chosen pixels lie well inside,
 * well outside or right on an edge.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.UI;

public class SpritePainterTests
{
    private static readonly Color Ink = new(1f, 0.5f, 0f);

    [Fact]
    public void Shapes_cover_their_inside_softly_edge_their_rim_and_leave_the_rest()
    {
        var sprite = new Sprite("dot", 16, 16);
        SpritePainter.FillCircle(sprite, new Vector2(8f), 6.5f, Ink);

        var centre = sprite.GetPixel(8, 8);
        Assert.Equal((Ink.RByte, Ink.GByte, Ink.BByte, (byte)255), (centre.RByte, centre.GByte, centre.BByte, centre.AByte));
        Assert.Equal(0, sprite.GetPixel(0, 0).AByte);
        // The pixel's centre is (14.5, 8.5), about 6.52 from the circle's centre against a radius
        // of 6.5.
        var rim = sprite.GetPixel(14, 8).A; // its centre lies on the rim: about half covered
        Assert.InRange(rim, 0.3f, 0.7f);
        Assert.True(sprite.Version > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_triangle_fills_the_same_pixels_whichever_way_its_corners_run(bool reversed)
    {
        var sprite = new Sprite("play", 16, 16);
        Vector2 a = new(2f, 2f), b = new(14f, 8f), c = new(2f, 14f);
        if (reversed) SpritePainter.FillTriangle(sprite, c, b, a, Ink);
        else SpritePainter.FillTriangle(sprite, a, b, c, Ink);

        Assert.Equal(255, sprite.GetPixel(5, 8).AByte);
        // At x = 13.5 the triangle only spans y from 7.75 to 8.25, so both right-hand corners stay
        // empty.
        Assert.Equal(0, sprite.GetPixel(13, 2).AByte);
        Assert.Equal(0, sprite.GetPixel(13, 13).AByte);
    }

    [Fact]
    public void Painting_over_blends_with_what_is_there()
    {
        var sprite = new Sprite("panel", 4, 4);
        SpritePainter.FillRect(sprite, new Rect(0f, 0f, 4f, 4f), Color.Black);
        SpritePainter.FillRect(sprite, new Rect(0f, 0f, 4f, 4f), Color.White.WithAlpha(0.5f));

        var p = sprite.GetPixel(1, 1);
        Assert.Equal(255, p.AByte);
        // Half white over black gives 127.5; the range allows either rounding.
        Assert.InRange(p.RByte, 126, 129);
    }
}
