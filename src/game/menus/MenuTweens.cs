using OutpostStrike.Engine;

namespace QV;

/// <summary>Restarts every tween animation on an active object, so a screen's entrance plays again.</summary>
internal static class MenuTweens
{
    public static void RestartAll()
    {
        foreach (var tween in Component.FindObjectsOfType<Tween>()) tween.Restart();
    }
}
