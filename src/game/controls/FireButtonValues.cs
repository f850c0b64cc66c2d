using System.Numerics;
using OutpostStrike.Engine;

namespace QV;

/// <summary>Puts the level's fire button where the player left it, at the stored size.</summary>
public sealed class FireButtonValues : Component
{
    public RectTransform? RectTransform;

    protected override void Awake()
    {
        RectTransform = transform as RectTransform;
        if (RectTransform == null)
        {
            Log.Warning("fire button: " + gameObject.name + " is not an interface object");
            return;
        }
        RectTransform.anchoredPosition = new Vector2(
            PlayerPrefs.GetFloat(StoredKeys.FireButtonX, 0f), PlayerPrefs.GetFloat(StoredKeys.FireButtonY, 0f));
        float s = PlayerPrefs.GetFloat(StoredKeys.FireButtonScale, 0f);
        RectTransform.localScale = new Vector3(s, s, 1f);
    }
}
