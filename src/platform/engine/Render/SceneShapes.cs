using System.Numerics;

namespace OutpostStrike.Engine;

public enum PrimitiveKind { Cube, Sphere, Cylinder, Capsule, Plane, Cone }

/// <summary>A primitive shape drawn in the 3D world at its object's transform.</summary>
public sealed class MeshShape : Component
{
    public PrimitiveKind Kind { get; set; } = PrimitiveKind.Cube;
    public Color Color { get; set; } = Color.white;
    /// <summary>Size of the shape before the transform's scale (metres).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    public bool Wireframe { get; set; }
    /// <summary>
    /// Set when the scene is built for a shape that never moves, recolours or changes size: it is
    /// drawn merged with the other static shapes near it. One that changes anyway is drawn on its own from then on.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>A new object under a parent holding one shape: its kind, size, local position, local rotation (degrees) and colour.</summary>
    public static MeshShape Create(Transform? parent, string name, PrimitiveKind kind, Vector3 size, Vector3 position, Color color, Vector3 rotation = default)
    {
        var go = new GameObject(name, null, parent);
        go.transform.localPosition = position;
        if (rotation != default) go.transform.localRotation = EulerMath.FromEuler(rotation);
        var shape = go.AddComponent<MeshShape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = color;
        return shape;
    }
}

/// <summary>The view into the 3D world. The first enabled camera tagged "MainCamera" (else any) draws.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.45f, 0.62f, 0.82f);
    public int Depth { get; set; }

    public static Camera? main
    {
        get
        {
            // A walk over the objects rather than a list of them: asked for often, it allocates nothing.
            Camera? best = null;
            var objects = World.Current.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var go = objects[i];
                if (go.IsDestroyed || !go.activeInHierarchy) continue;
                var comps = go.Components;
                for (int j = 0; j < comps.Count; j++)
                {
                    if (comps[j] is not Camera c || !c.isActiveAndEnabled) continue;
                    if (best == null || (c.CompareTag("MainCamera") && !best.CompareTag("MainCamera")) || c.Depth > best.Depth) best = c;
                }
            }
            return best;
        }
    }
}

/// <summary>The sun: one directional light with an ambient term.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.white;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.35f, 0.37f, 0.42f);
}

/// <summary>Distance fog of the world.</summary>
public static class RenderSettings
{
    public static bool fog { get; set; } = true;
    public static Color fogColor { get; set; } = new(0.6f, 0.68f, 0.78f);
    public static float fogStart { get; set; } = 40f;
    public static float fogEnd { get; set; } = 180f;
}
