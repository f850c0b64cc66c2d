using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>Scene props made of the engine's primitive shapes.</summary>
public static class PrimitiveParts
{
    /// <summary>One shape under a parent: its kind, size, local position, local rotation (degrees) and colour.</summary>
    public static MeshShape Part(Transform? parent, string name, PrimitiveKind kind, Vector3 size, Vector3 position, Color color, Vector3 rotation = default) =>
        MeshShape.Create(parent, name, kind, size, position, color, rotation);

    public static MeshShape Box(Transform? parent, string name, Vector3 size, Vector3 position, Color color, Vector3 rotation = default) =>
        Part(parent, name, PrimitiveKind.Cube, size, position, color, rotation);

    /// <summary>A cylinder of the given diameter and length, upright unless rotated.</summary>
    public static MeshShape Rod(Transform? parent, string name, float diameter, float length, Vector3 position, Color color, Vector3 rotation = default) =>
        Part(parent, name, PrimitiveKind.Cylinder, new Vector3(diameter, length, diameter), position, color, rotation);

    /// <summary>An empty object to group parts under.</summary>
    public static GameObject Group(Transform? parent, string name, Vector3 position)
    {
        var go = new GameObject(name, null, parent);
        go.transform.localPosition = position;
        return go;
    }

    /// <summary>The view: a camera at a point looking at another.</summary>
    public static Camera Camera(Vector3 position, Vector3 lookAt, Color background, float fieldOfView = 50f)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.localPosition = position;
        go.transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = background;
        camera.FieldOfView = fieldOfView;
        go.AddComponent<AudioListener>();
        return camera;
    }

    /// <summary>The sun: shining from a point towards another.</summary>
    public static Light Sun(Vector3 from, Vector3 towards, Color color, float intensity, Color ambient)
    {
        var go = new GameObject("Light");
        go.transform.localPosition = from;
        go.transform.LookAt(towards);
        var light = go.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Ambient = ambient;
        return light;
    }
}
