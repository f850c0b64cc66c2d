namespace Korvax.Runtime.Controls;

/// <summary>What the player can do in a level; each has a key and a pad button.</summary>
public enum zt_InputAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight,
    Run, Crouch, Jump,
    Fire, Aim, Reload,
    NextWeapon, PreviousWeapon,
    Pause, Scoreboard,
}
