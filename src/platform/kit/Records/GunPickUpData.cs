using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>One gun pick-up as the kit's gun pick-up manager sends it.</summary>
public sealed class GunPickUpData
{
    public int ID;
    public GameObject? ItemObject;
    public float Value1;
    public int Clips;
    public int Bullets;
}
