namespace Korvax.PlayerController;

/// <summary>The game-wide shape of the look controller's smoothing and easing.</summary>
public sealed class MouseLookSettings
{
    /// <summary>Average the turn over recent frames.</summary>
    public bool useSmoothing = true;
    /// <summary>Smoothing window: at most ⌈framesOfSmoothing⌉ − 1 recent turns are kept.</summary>
    public float framesOfSmoothing = 5f;
    /// <summary>Ease the transforms towards their targets instead of setting them.</summary>
    public bool lerpMovement;
    /// <summary>Easing rate, per second.</summary>
    public float smoothTime = 5f;
    public AimSensitivityAdjust aimSensitivityAdjust = AimSensitivityAdjust.Relative;
}
