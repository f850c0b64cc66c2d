using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class ShapeDetailTests
{
    // A 720-pixel-tall view with a 60 degree field: about 623 pixels per metre at a metre.
    private static readonly float Focal = ShapeDetails.FocalPixels(720, 60);

    [Theory]
    // kind, size, distance, scale, expected
    [InlineData(PrimitiveKind.Sphere, 0.3f, 0.3f, 0.3f, 40f, 1f, ShapeDetail.Low)]      // a head far off: 2 px
    [InlineData(PrimitiveKind.Sphere, 0.3f, 0.3f, 0.3f, 10f, 1f, ShapeDetail.Medium)]   // 10 px
    [InlineData(PrimitiveKind.Sphere, 0.3f, 0.3f, 0.3f, 2f, 1f, ShapeDetail.Full)]
    [InlineData(PrimitiveKind.Sphere, 0.3f, 0.3f, 0.3f, 40f, 4f, ShapeDetail.Medium)]   // scaled up by its object
    [InlineData(PrimitiveKind.Sphere, 0.1f, 2f, 0.1f, 80f, 1f, ShapeDetail.Medium)]     // a stretched sphere by its widest
    [InlineData(PrimitiveKind.Capsule, 0.16f, 0.64f, 0.16f, 40f, 1f, ShapeDetail.Tiny)] // a thin arm far off, 1.3 px: its length does not count
    [InlineData(PrimitiveKind.Capsule, 0.16f, 0.64f, 0.16f, 20f, 1f, ShapeDetail.Low)]
    [InlineData(PrimitiveKind.Capsule, 0.16f, 0.64f, 0.16f, 4f, 1f, ShapeDetail.Full)]
    [InlineData(PrimitiveKind.Cylinder, 2f, 0.5f, 2f, 40f, 1f, ShapeDetail.Full)]        // a wide drum stays round
    [InlineData(PrimitiveKind.Cone, 0.2f, 1f, 0.2f, 80f, 1f, ShapeDetail.Tiny)]
    [InlineData(PrimitiveKind.Cube, 0.01f, 0.01f, 0.01f, 100f, 1f, ShapeDetail.Full)]   // boxes have one form
    [InlineData(PrimitiveKind.Plane, 1f, 0f, 1f, 100f, 1f, ShapeDetail.Full)]
    [InlineData(PrimitiveKind.Sphere, 3f, 3f, 3f, 1f, 1f, ShapeDetail.Full)]            // the eye inside the shape
    public void Round_shapes_get_fewer_facets_the_fewer_pixels_they_cover(PrimitiveKind kind, float x, float y, float z, float distance, float scale, ShapeDetail expected)
    {
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0, 0, distance);
        Assert.Equal(expected, ShapeDetails.For(kind, new Vector3(x, y, z), world, Vector3.Zero, Focal));
    }

    [Fact]
    public void A_smaller_picture_takes_coarser_shapes()
    {
        var world = Matrix4x4.CreateTranslation(0, 0, 20f);
        var size = new Vector3(0.4f);
        Assert.Equal(ShapeDetail.Medium, ShapeDetails.For(PrimitiveKind.Sphere, size, world, Vector3.Zero, ShapeDetails.FocalPixels(720, 60)));
        Assert.Equal(ShapeDetail.Low, ShapeDetails.For(PrimitiveKind.Sphere, size, world, Vector3.Zero, ShapeDetails.FocalPixels(360, 60)));
    }
}
