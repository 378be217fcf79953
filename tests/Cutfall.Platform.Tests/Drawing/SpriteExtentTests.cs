/*
 * Checks the width and height in pixels that RendererPainter.SpriteExtent gives for a turned
 * sprite. A sphere has to keep its full size at any turn, while a box shrinks to its projection on
 * the view plane. Both tests share one fixed mapping of 100 pixels to a unit, so the expected
 * sizes can be worked out by hand.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;

namespace Cutfall.Platform.Tests.Drawing;

public class SpriteExtentTests
{
    private static readonly PixelMapping Mapping = new(100f, new Vector2(540f, 960f));

    // A sphere turned in 3D (tilted about x and y as a resting body may be), and a turn about the view axis.
    public static TheoryData<float, float, float> Turns => new()
    {
        { 70f, 0f, 0f },
        { 0f, 85f, 30f },
        { 40f, -60f, 120f },
        { 0f, 0f, 45f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Sphere_TurnedAnyWay_IsDrawnRoundAtItsScale(float aboutX, float aboutY, float aboutZ)
    {
        var sphere = new Sprite { Shape = SpriteShape.Sphere, Size = new Vector2(0.18f, 0.18f) };
        float r = MathF.PI / 180f;
        // CreateFromYawPitchRoll takes the turn about y first, then x, then z, so the arguments
        // are not in the order of the parameters.
        var world = Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateFromYawPitchRoll(aboutY * r, aboutX * r, aboutZ * r) * Matrix4x4.CreateTranslation(1f, 2f, 0f);

        var extent = RendererPainter.SpriteExtent(sphere, world, Mapping);

        // 0.18 * 1.5 * 100 = 27 on both axes. Treated like a box, the sphere tilted by 70 degrees
        // about x would be only about 9 high.
        Assert.Equal(27f, extent.X, 3);
        Assert.Equal(27f, extent.Y, 3);
    }

    [Fact]
    public void Box_TurnedOutOfTheViewPlane_IsDrawnAsItsProjection()
    {
        var box = new Sprite { Shape = SpriteShape.Box, Size = new Vector2(1f, 1f) };
        var world = Matrix4x4.CreateRotationX(MathF.PI / 3f);

        var extent = RendererPainter.SpriteExtent(box, world, Mapping);

        Assert.Equal(100f, extent.X, 3);
        // A turn of 60 degrees about x leaves the width alone and shortens the height by cos 60 =
        // 0.5, from 100 to 50.
        Assert.Equal(50f, extent.Y, 3);
    }
}
