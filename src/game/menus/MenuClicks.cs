using OutpostStrike.Engine;

namespace QV;

/// <summary>The menus' button click: a short tick on the scene's click source (its volume from SetVolumeScript).</summary>
public sealed class MenuClicks : Component
{
    public AudioClip? Click;

    public static void Play()
    {
        var clicks = FindObjectOfType<MenuClicks>();
        if (clicks?.Click == null) return;
        clicks.GetComponent<AudioSource>()?.PlayOneShot(clicks.Click);
    }
}
