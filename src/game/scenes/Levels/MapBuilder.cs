/*
 * Turns a map layout into scene objects: Build makes a root named after the map and hands each
 * piece to Place, which creates a child with its shape, plus a collider or turning script only
 * where the piece calls for one.
 */
using OutpostStrike.Engine;

namespace QV.Scenes.Levels;

/// <summary>Sets a map's pieces down in the scene under one root object.</summary>
public static class MapBuilder
{
    public static GameObject Build(MapLayout map)
    {
        var root = new GameObject(map.Name);
        foreach (var piece in map.Pieces()) Place(piece, map.Palette, root.transform);
        return root;
    }

    public static GameObject Place(MapPiece piece, MapPalette palette, Transform parent)
    {
        var go = new GameObject(piece.Name, null, parent);
        go.transform.position = piece.Center;
        go.transform.rotation = EulerMath.FromEuler(new System.Numerics.Vector3(0, piece.Yaw, 0));
        var shape = go.AddComponent<MeshShape>();
        shape.Kind = piece.Kind;
        shape.Size = piece.Size;
        shape.Color = palette.Of(piece.Surface);
        // A piece with Spin or Roll gets a turning script below, so it must not be marked static.
        shape.Static = piece.Spin == 0f && piece.Roll == 0f;
        if (piece.Solid) go.AddComponent<BoxCollider>().size = piece.Size;
        if (piece.Spin != 0f) go.AddComponent<RotatScript>().speed = piece.Spin;
        if (piece.Roll != 0f) go.AddComponent<RotateAlongZ>().speed = piece.Roll;
        return go;
    }
}
