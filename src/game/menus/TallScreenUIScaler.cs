using OutpostStrike.Engine;

namespace QV;

/// <summary>Chooses the canvas scaler's width-or-height match from the screen's shape.</summary>
public sealed class TallScreenUIScaler : Component
{
    public CanvasScaler? canvasScaler;
    public float TargetScale = 0.8f;

    // On the first frame, so the scene's TargetScale counts.
    protected override void Start()
    {
        canvasScaler ??= GetComponent<CanvasScaler>();
        if (canvasScaler == null) return;
        canvasScaler.matchWidthOrHeight = MatchFor(Screen.width, Screen.height, TargetScale);
    }

    public static float MatchFor(int width, int height, float targetScale) =>
        width - height >= 600 || width <= 1600 ? targetScale : 0f;
}
