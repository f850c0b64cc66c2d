using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>One primitive of the test scene, as plain data.</summary>
public readonly record struct PrimitivePlacement(PrimitiveKind Kind, Vector3 Position, Vector3 EulerDegrees, Vector3 Size, Color Color);

/// <summary>
/// The benchmark's test scene as data: a ground plane, a camp of a few hundred primitives receding
/// into the fog, a camera and a sun. Both the engine scene and the plain program are built from it.
/// </summary>
public static class TestSceneLayout
{
    public static readonly Vector3 CameraPosition = new(0, 7, -24);
    public static readonly Vector3 CameraLookAt = new(0, 1, 30);
    public const float FieldOfView = 60f;
    public static readonly Vector3 SunEuler = new(50, -35, 0);
    public static readonly Color SkyColor = new(0.55f, 0.7f, 0.86f);

    public static List<PrimitivePlacement> Primitives(int columns = 16, int rows = 20)
    {
        var list = new List<PrimitivePlacement>
        {
            new(PrimitiveKind.Plane, new Vector3(0, 0, 60), Vector3.Zero, new Vector3(220, 1, 220), new Color(0.42f, 0.5f, 0.36f)),
        };
        var kinds = new[] { PrimitiveKind.Cube, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Capsule, PrimitiveKind.Cone };
        var palette = new[]
        {
            new Color(0.85f, 0.33f, 0.25f), new Color(0.95f, 0.75f, 0.3f), new Color(0.3f, 0.55f, 0.85f),
            new Color(0.8f, 0.8f, 0.78f), new Color(0.45f, 0.7f, 0.4f), new Color(0.6f, 0.45f, 0.75f),
        };
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int i = r * columns + c;
                var kind = kinds[i % kinds.Length];
                float x = (c - (columns - 1) * 0.5f) * 3.2f;
                float z = r * 4f;
                var size = kind switch
                {
                    PrimitiveKind.Cube => new Vector3(1.6f, 1.2f + (i % 3) * 0.6f, 1.6f),
                    PrimitiveKind.Capsule => new Vector3(0.9f, 2f, 0.9f),
                    PrimitiveKind.Cylinder => new Vector3(1.2f, 2.2f, 1.2f),
                    PrimitiveKind.Cone => new Vector3(1.4f, 2f, 1.4f),
                    _ => new Vector3(1.5f),
                };
                var rot = kind == PrimitiveKind.Cube ? new Vector3(0, (i * 37) % 90, 0) : Vector3.Zero;
                list.Add(new(kind, new Vector3(x, size.Y * 0.5f, z), rot, size, palette[(i * 7 + r) % palette.Length]));
            }
        }
        return list;
    }
}
