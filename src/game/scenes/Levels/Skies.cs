/*
 * Builds the sky lists once, one for each setting, passing colours, fog range and sunlight through
 * the Sky helper. The arrays are shared and their order carries meaning, so sorting one in place
 * or adding an entry at its front changes the sky of fixed levels.
 */
using OutpostStrike.Engine;

namespace QV.Scenes.Levels;

/// <summary>The skies each map can be fought under; the first of each list is the one fixed levels get.</summary>
public static class Skies
{
    /// <summary>
    /// The arguments go by position, so swapping two colours still compiles. Start and end belong
    /// to the fog, and each entry keeps start below end.
    /// </summary>
    private static SkyMaterial Sky(string name, Color sky, Color fog, float start, float end, Color sun, float intensity, Color ambient) =>
        new(name, sky, fog, start, end, sun, intensity, ambient);

    public static readonly SkyMaterial[] Village =
    {
        Sky("Clear morning", new Color(0.52f, 0.68f, 0.86f), new Color(0.62f, 0.72f, 0.82f), 45, 190, new Color(1f, 0.96f, 0.88f), 1f, new Color(0.36f, 0.38f, 0.42f)),
        Sky("Warm evening", new Color(0.86f, 0.6f, 0.42f), new Color(0.8f, 0.6f, 0.46f), 35, 160, new Color(1f, 0.75f, 0.5f), 0.85f, new Color(0.38f, 0.3f, 0.3f)),
        Sky("Overcast", new Color(0.58f, 0.6f, 0.62f), new Color(0.6f, 0.62f, 0.63f), 25, 130, new Color(0.85f, 0.87f, 0.9f), 0.7f, new Color(0.42f, 0.43f, 0.45f)),
    };

    /// <summary>
    /// Fog ends farther out here than in the village: the shortest range, 200, exceeds the
    /// village's longest, 190.
    /// </summary>
    public static readonly SkyMaterial[] Desert =
    {
        Sky("Desert haze", new Color(0.74f, 0.76f, 0.78f), new Color(0.84f, 0.76f, 0.62f), 60, 260, new Color(1f, 0.95f, 0.82f), 1.1f, new Color(0.44f, 0.4f, 0.36f)),
        Sky("Dusty noon", new Color(0.62f, 0.72f, 0.84f), new Color(0.82f, 0.74f, 0.6f), 50, 230, new Color(1f, 1f, 0.92f), 1.15f, new Color(0.42f, 0.4f, 0.38f)),
        Sky("Red dusk", new Color(0.78f, 0.46f, 0.32f), new Color(0.7f, 0.46f, 0.36f), 40, 200, new Color(1f, 0.66f, 0.42f), 0.8f, new Color(0.36f, 0.28f, 0.28f)),
    };

    /// <summary>
    /// The greyer sky comes first, so fixed levels get the shorter fog range, 30 to 140, and the
    /// dimmer sun.
    /// </summary>
    public static readonly SkyMaterial[] Arena =
    {
        Sky("Grey front", new Color(0.55f, 0.6f, 0.66f), new Color(0.58f, 0.62f, 0.66f), 30, 140, new Color(0.9f, 0.92f, 0.95f), 0.85f, new Color(0.4f, 0.42f, 0.45f)),
        Sky("Bright day", new Color(0.5f, 0.7f, 0.9f), new Color(0.64f, 0.74f, 0.84f), 40, 170, new Color(1f, 0.97f, 0.9f), 1f, new Color(0.36f, 0.38f, 0.42f)),
    };
}
