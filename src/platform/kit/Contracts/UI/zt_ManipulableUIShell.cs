using System.Numerics;

namespace Korvax.Runtime.UI;

/// <summary>How far the player may change a touch-control widget: its size and its opacity, each within a range.</summary>
public sealed class zt_ManipulableUIShell
{
    public bool allowModifySize = true;
    public Vector2 allowedSizeRange = new(0.5f, 1.7f);
    public bool allowModifyOpacity = true;
    public Vector2 allowedOpacity = new(0.02f, 1f);
}

/// <summary>The same limits for a widget of a modifiable layout.</summary>
public sealed class zt_ModifiableLayoutWrapper
{
    public bool allowModifySize = true;
    public Vector2 allowedSizeRange = new(0.5f, 1.7f);
    public bool allowModifyOpacity = true;
    public Vector2 allowedOpacity = new(0.02f, 1f);
}
