using System.Numerics;

namespace Korvax.Runtime;

/// <summary>One supply drop: what falls (an item id), where it lands, and after how many seconds.</summary>
public sealed class zt_DropData
{
    public int ItemId;
    public Vector3 Position;
    public float Delay;
}
