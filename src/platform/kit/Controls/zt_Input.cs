using OutpostStrike.Engine;

namespace Korvax.Runtime.Controls;

/// <summary>The kit's view of the player's pointing input: mouse axes, cursor lock and touch platform.</summary>
public static class zt_Input
{
    private sealed class PlatformFlag { public bool IsMobile; }
    private static readonly zt_WorldLocal<PlatformFlag> Platform = new(() => new PlatformFlag());

    /// <summary>True when the game runs with touch controls instead of mouse and keyboard. Desktop: false.</summary>
    public static bool IsMobile
    {
        get => Platform.Value.IsMobile;
        set => Platform.Value.IsMobile = value;
    }

    public static float MouseX => Input.GetAxis("Mouse X");
    public static float MouseY => Input.GetAxis("Mouse Y");
    /// <summary>The pad's right stick, which turns the view.</summary>
    public static System.Numerics.Vector2 LookStick => Input.GetStick(GamePadSide.Right);

    /// <summary>The view only follows the mouse while the cursor is locked to the window.</summary>
    public static bool IsCursorLocked => Cursor.lockState == CursorLockMode.Locked;
}
