using OutpostStrike.Engine;

namespace QV;

/// <summary>One sky of a level: its colour behind everything, the fog that fades into it, and the sun.</summary>
public sealed record SkyMaterial(string Name, Color Sky, Color Fog, float FogStart, float FogEnd, Color Sun, float SunIntensity, Color Ambient)
{
    /// <summary>Fog and sun for the scene; cameras take the sky colour from <see cref="PaintCamera"/>.</summary>
    public void ApplyToScene()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = Fog;
        RenderSettings.fogStart = FogStart;
        RenderSettings.fogEnd = FogEnd;
        foreach (var light in Component.FindObjectsOfType<Light>())
        {
            light.Color = Sun;
            light.Intensity = SunIntensity;
            light.Ambient = Ambient;
        }
    }

    public void PaintCamera(Camera camera) => camera.BackgroundColor = Sky;
}
