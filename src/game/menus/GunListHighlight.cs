using OutpostStrike.Engine;

namespace QV;

/// <summary>Marks the gun on display in the shop's list of gun buttons.</summary>
public sealed class GunListHighlight : Component
{
    public GunSelection? Shop;
    public Image[] Backgrounds = Array.Empty<Image>();
    public Color Normal = Color.gray;
    public Color Selected = Color.white;

    protected override void LateUpdate()
    {
        if (Shop == null) return;
        for (int i = 0; i < Backgrounds.Length; i++)
            if (Backgrounds[i] != null) Backgrounds[i].color = i == Shop.CurrentSelected ? Selected : Normal;
    }
}
