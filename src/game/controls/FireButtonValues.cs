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
            Stored(StoredKeys.FireButtonX, StoredKeys.FirstFireButtonX), Stored(StoredKeys.FireButtonY, StoredKeys.FirstFireButtonY));
        float s = Stored(StoredKeys.FireButtonScale, StoredKeys.FirstFireButtonScale);
        RectTransform.localScale = new Vector3(s, s, 1f);
    }

    // A missing key reads 0; one that holds no finite number reads the first-start value, so the
    // button never lands off screen or shrinks to nothing.
    private static float Stored(string key, float firstStart) =>
        PlayerPrefs.HasKey(key) ? PlayerPrefs.GetFiniteFloat(key, firstStart) : 0f;
}
