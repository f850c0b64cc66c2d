using OutpostStrike.Engine;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// What the 3D pass needs from the world, gathered in one walk that allocates nothing: the camera
/// (picked by the same rule as Camera.main), the first light and every shape to draw.
/// </summary>
internal sealed class SceneContents
{
    public Camera? Camera { get; private set; }
    public Light? Light { get; private set; }
    public List<MeshShape> Shapes { get; } = new();

    public void Gather(World world)
    {
        Camera = null;
        Light = null;
        Shapes.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            var comps = go.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (!c.isActiveAndEnabled) continue;
                switch (c)
                {
                    case MeshShape shape: Shapes.Add(shape); break;
                    case Light light: Light ??= light; break;
                    case Camera cam: if (IsBetterCamera(cam, Camera)) Camera = cam; break;
                }
            }
        }
    }

    private static bool IsBetterCamera(Camera c, Camera? best) =>
        best == null || (c.CompareTag("MainCamera") && !best.CompareTag("MainCamera")) || c.Depth > best.Depth;
}
