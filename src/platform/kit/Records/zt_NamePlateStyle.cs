using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>How the name plates over other players look: the name, the team icon, the health bar, the talk icon.</summary>
public sealed class zt_NamePlateStyle
{
    public TextStyle style = new(14f, true, 1f, TextAnchor.MiddleCenter, false);
    public Picture IndicatorIcon = new(Color.white, UiShape.Circle);
    public float IndicatorIconSize = 15f;
    public Picture HealthBarTexture = new(Color.white, UiShape.Rectangle);
    public float HealthBarThickness = 7f;
    public Color HealthBackColor = new(0f, 0f, 0f, 0.5f);
    public Color HealthBarColor = new(0f, 1f, 0f, 0.9f);
    public Vector2 HealthBackOffset = Vector2.Zero;
    public Picture TalkingIcon = new(Color.white, UiShape.Circle);
}
