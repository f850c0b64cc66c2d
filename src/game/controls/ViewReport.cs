using Korvax.PlayerController;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// The run report's "view" object while a level runs: where the local player looks (yaw of the body
/// and pitch of the camera, in degrees, pitch up positive) and the look settings in use.
/// </summary>
public static class ViewReport
{
    public const string Name = "view";

    public static object? Read(World world)
    {
        var player = world.FindObjectOfType<zt_PlayerController>();
        if (player == null) return null;
        var report = new Dictionary<string, object>
        {
            ["yaw"] = Math.Round(player.transform.eulerAngles.Y, 3),
        };
        if (player.CameraRoot != null) report["pitch"] = Math.Round(-Signed(player.CameraRoot.localEulerAngles.X), 3);
        if (player.Look is MouseLook look)
        {
            report["sensitivity"] = look.CurrentSensitivity;
            report["smoothing"] = look.smoothingAllowed && (look.lookSettings?.useSmoothing ?? true);
            report["invertHorizontal"] = look.InvertHorizontal;
            report["invertVertical"] = look.InvertVertical;
        }
        return report;
    }

    private static float Signed(float angle) => angle > 180f ? angle - 360f : angle;
}
