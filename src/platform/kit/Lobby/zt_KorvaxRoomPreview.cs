using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>The picture and name of the map of a room being created.</summary>
public sealed class zt_KorvaxRoomPreview : Component
{
    public Image? MapPreview;
    public Text? MapNameText;
    /// <summary>The picture of each map by its scene name; the scene supplies them.</summary>
    public Func<string, Picture?>? PreviewOf;

    /// <summary>Shows the map of this scene name from the kit's map list; an unknown one shows its scene name.</summary>
    public void Show(string sceneName)
    {
        var map = zt_GameSettings.Instance.MapList.Find(m => m.SceneName == sceneName);
        if (MapNameText != null) MapNameText.text = (map?.ShowName ?? sceneName).ToUpperInvariant();
        if (PreviewOf?.Invoke(sceneName) is { } picture) picture.ApplyTo(MapPreview);
    }
}
