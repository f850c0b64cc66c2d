namespace Korvax.PlayerController;

/// <summary>How the aim sensitivity follows the zoom of the camera.</summary>
public enum AimSensitivityAdjust
{
    /// <summary>Scaled by the aiming field of view over the default one.</summary>
    Relative = 0,
    /// <summary>Used as it is.</summary>
    Fixed = 1,
}
