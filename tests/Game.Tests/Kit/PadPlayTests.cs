/*
 * Plays the kit with injected gamepad input alone and checks what the guns, the aim and the body
 * do. The KitTest base supplies the world, the player and the clock; a test calls Build first,
 * injects buttons, triggers or sticks, and lets frames or seconds pass before it looks. Triggers
 * and sticks keep their injected value until null is injected.
 */
using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.Controls;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

/// <summary>The player's body and guns on the gamepad alone.</summary>
public sealed class PadPlayTests : KitTest
{
    /// <summary>
    /// The tap needs frames to be read and acted on, so two are run before the caller checks the
    /// result.
    /// </summary>
    private void Press(GamePadButton button)
    {
        World.Input.Pad.InjectTap(button);
        Frames();
        Frames();
    }

    [Fact]
    public void The_bumpers_change_guns_both_ways_round_and_a_rebound_button_takes_over()
    {
        Build(5);
        Press(GamePadButton.RightBumper);
        // The round starts at gun 5 and holds two guns, 5 and 1, so either direction leads to the
        // other one.
        Assert.Equal(1, Guns.CurrentInfo!.Id);
        Press(GamePadButton.RightBumper); // past the last, back to the first
        Assert.Equal(5, Guns.CurrentInfo!.Id);
        Press(GamePadButton.LeftBumper);
        Assert.Equal(1, Guns.CurrentInfo!.Id);

        zt_InputBindings.Current.RebindPad(zt_InputAction.NextWeapon, GamePadButton.DPadRight, out _);
        // The old button must have lost its action: the gun stays 1 here, and the new button then
        // changes it to 5.
        Press(GamePadButton.RightBumper);
        Assert.Equal(1, Guns.CurrentInfo!.Id);
        Press(GamePadButton.DPadRight);
        Assert.Equal(5, Guns.CurrentInfo!.Id);
    }

    [Fact]
    public void The_right_trigger_fires_the_left_aims_and_x_reloads()
    {
        Build(5);
        Seconds(0.3);
        World.Input.Pad.InjectTrigger(GamePadSide.Left, 1f);
        World.Input.Pad.InjectTrigger(GamePadSide.Right, 1f);
        Seconds(0.4);
        Assert.True(Guns.ShotsFired > 0);
        Assert.True(zt_AimState.Local.IsAiming);
        World.Input.Pad.InjectTrigger(GamePadSide.Left, null);
        World.Input.Pad.InjectTrigger(GamePadSide.Right, null);
        Frames(2);
        Assert.False(zt_AimState.Local.IsAiming);

        // Comes after the firing above, when rounds have been spent and there is something to
        // reload.
        Press(GamePadButton.X);
        Assert.True(Guns.IsReloading);
    }

    [Fact]
    public void The_left_stick_walks_past_its_dead_zone_and_a_jumps()
    {
        Build(5);
        // Half a second lets the body settle, so that the start position does not shift by itself
        // during the check.
        Seconds(0.5);
        var start = Spawner.Player!.transform.position;
        World.Input.Pad.InjectStick(GamePadSide.Left, new Vector2(0f, 0.1f)); // inside the dead zone
        Seconds(0.5);
        Assert.True(Vector3.Distance(start, Spawner.Player.transform.position) < 0.01f);
        World.Input.Pad.InjectStick(GamePadSide.Left, new Vector2(0f, 1f));
        Seconds(0.5);
        Assert.True(Vector3.Distance(start, Spawner.Player.transform.position) > 1f);
        World.Input.Pad.InjectStick(GamePadSide.Left, null);

        // Measured after the walk and with the stick released, so the rise of more than 0.2 is the
        // jump's.
        float ground = Spawner.Player.transform.position.Y;
        World.Input.Pad.InjectTap(GamePadButton.A);
        Seconds(0.2);
        Assert.True(Spawner.Player.transform.position.Y > ground + 0.2f);
    }
}
