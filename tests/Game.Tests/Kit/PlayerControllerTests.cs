/*
 * Drives the player through injected keys and mouse movement in a stepped world, then reads back
 * the transform, the controller's state and the cursor. Every test calls Build before it uses
 * Player or Controller, and most let some time pass so the body has settled on the floor before
 * anything is measured. Movement and turning are judged as differences between a reading before
 * and one after, which Distance and YawAfterTurn take. A key set with InjectKeyHeld stays down
 * until it is released, so the order of press, step and release decides what each measurement
 * covers.
 */
using System.Numerics;
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

public sealed class PlayerControllerTests : KitTest
{
    [Fact]
    public void Stands_on_the_floor_and_falls_onto_it_from_above()
    {
        // Starting 3 units up, the 1.5 seconds must cover the whole fall as well as the landing,
        // because the feet are then expected at floor height, around Y = 0.
        Build(spawn: new Vector3(0f, 3f, 0f));
        Seconds(1.5);
        Assert.True(Controller.IsGrounded);
        Assert.InRange(Player.transform.position.Y, -0.05f, 0.15f);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    public void Walks_in_the_direction_of_the_key_at_walking_speed(Key key, float x, float z)
    {
        Build();
        Seconds(0.5);
        Vector3 start = Player.transform.position;
        Hold(key, 1.0);
        Vector3 moved = Player.transform.position - start;
        float expected = Controller.WalkSpeed;
        // The dot product with the key's direction turns every case into a positive distance: S
        // has (0, -1), so a move of -5 along Z counts as +5. The key is held for one second, so
        // that distance compares directly with WalkSpeed.
        Assert.InRange(moved.X * x + moved.Z * z, expected * 0.85f, expected * 1.1f);
        // Swapping x and z picks out the axis across the walk: for W it leaves only the movement
        // along X, which must stay near zero.
        Assert.InRange(MathF.Abs(moved.X * z) + MathF.Abs(moved.Z * x), 0f, 0.05f);
    }

    [Fact]
    public void Runs_faster_with_shift_and_slower_crouched()
    {
        Build();
        Seconds(0.5);
        float walk = Distance(() => Hold(Key.W, 1.0));
        World.Input.InjectKeyHeld(Key.LeftShift, true);
        float run = Distance(() => Hold(Key.W, 1.0));
        // Shift is released before C goes down, so the crouched distance holds no running. The 30
        // frames after each change of C give the body time to finish changing its height before it
        // is checked.
        World.Input.InjectKeyHeld(Key.LeftShift, false);
        World.Input.InjectKeyHeld(Key.C, true);
        Frames(30);
        Assert.True(Controller.IsCrouching);
        float crouched = Distance(() => Hold(Key.W, 1.0));
        Assert.True(Controller.Body!.height < Controller.StandHeight - 0.5f, $"crouched height {Controller.Body.height}");
        World.Input.InjectKeyHeld(Key.C, false);
        Frames(30);
        Assert.False(Controller.IsCrouching);
        Assert.True(run > walk * 1.4f, $"run {run} walk {walk}");
        Assert.True(crouched < walk * 0.7f, $"crouched {crouched} walk {walk}");
    }

    [Fact]
    public void A_wall_stops_the_walk()
    {
        Build();
        KitScene.Box("Wall", new Vector3(0f, 1.5f, 3f), new Vector3(10f, 3f, 0.5f), Color.gray);
        Seconds(0.3);
        Hold(Key.W, 2.0);
        // The wall's near face is at z = 2.75; the body's radius keeps it off the face.
        Assert.InRange(Player.transform.position.Z, 2.2f, 2.75f);
    }

    [Fact]
    public void Stays_crouched_under_a_low_roof_until_there_is_room_to_stand()
    {
        Build();
        Seconds(0.3);
        // The roof's underside is at 1.75 - 0.15 = 1.6, and it reaches from z = 2 to z = 6.
        KitScene.Box("Roof", new Vector3(0f, 1.75f, 4f), new Vector3(4f, 0.3f, 4f), Color.gray);
        World.Input.InjectKeyHeld(Key.C, true);
        Frames(20);
        Hold(Key.W, 1.6);
        // At least half a unit inside both edges of the roof, so releasing C below really happens
        // under it.
        Assert.InRange(Player.transform.position.Z, 2.5f, 5.5f);
        World.Input.InjectKeyHeld(Key.C, false);
        Frames(20);
        Assert.True(Controller.IsCrouching, "stood up into the roof");
        // C is already up, so walking out past z = 6 is enough: the player stands up later without
        // another key press.
        Hold(Key.W, 2.0);
        Frames(20);
        Assert.False(Controller.IsCrouching);
    }

    [Fact]
    public void Jumps_to_about_the_jump_height_and_lands_again()
    {
        Build();
        Seconds(0.5);
        World.Input.InjectKeyTap(Key.Space);
        float top = 0f;
        // Sampling each frame catches the peak wherever it falls. The 90 frames also have to
        // outlast the landing, since the grounded check follows directly.
        for (int i = 0; i < 90; i++)
        {
            Frames();
            top = MathF.Max(top, Player.transform.position.Y);
        }
        Assert.InRange(top, Controller.JumpHeight * 0.8f, Controller.JumpHeight * 1.15f);
        Assert.True(Controller.IsGrounded);
    }

    [Fact]
    public void The_mouse_turns_the_body_while_the_cursor_is_locked_and_not_while_paused()
    {
        zt_SettingsProfile.Current.Set("Sensitivity", 3f, autoSave: false);
        Build();
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        TurnBy(new Vector2(100f, 0f));
        Assert.True(MathF.Abs(Player.transform.eulerAngles.Y) > 5f, $"yaw {Player.transform.eulerAngles.Y}");

        var menu = Korvax.Runtime.Pause.zt_PauseMenu.Build();
        Frames();
        Tap(Key.Escape);
        // Read once the menu is open, so the later comparison covers just the turn tried while
        // paused.
        float yaw = Player.transform.eulerAngles.Y;
        Assert.True(menu.IsOpen);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        TurnBy(new Vector2(100f, 0f));
        Assert.Equal(yaw, Player.transform.eulerAngles.Y, 3);
        Hold(Key.W, 0.5);
        Assert.InRange(Player.transform.position.Z, -0.01f, 0.01f);

        Tap(Key.Escape);
        Assert.False(menu.IsOpen);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
    }

    /// <summary>
    /// Measures the straight line between the start and end points on the ground plane. Height is
    /// left out, so a change in Y while crouching adds nothing.
    /// </summary>
    private float Distance(Action move)
    {
        Vector3 start = Player.transform.position;
        move();
        Vector3 d = Player.transform.position - start;
        return new Vector2(d.X, d.Z).Length();
    }

    [Fact]
    public void Aiming_turns_the_view_by_the_aim_sensitivity()
    {
        zt_SettingsProfile.Current.Set("Sensitivity", 3f, autoSave: false);
        zt_SettingsProfile.Current.Set("Aim Sensitivity", 0.5f, autoSave: false);
        // Smoothing could spread a turn over later frames and blur the two yaw readings that are
        // compared.
        Korvax.PlayerController.zt_GameData.Current.mouseLookSettings.useSmoothing = false;
        Build();
        float hip = YawAfterTurn();
        World.Input.SetRawMouse(new Vector2(640, 360), Vector2.Zero, 0f, false, true, false);
        Seconds(0.5);
        float aimed = YawAfterTurn();
        Assert.True(aimed < hip * 0.6f, $"hip {hip} aimed {aimed}");
    }

    /// <summary>
    /// Returns the signed turn in degrees, brought into -180 to 180 because the yaw may wrap: from
    /// 350 to 10 the raw difference is -340, which becomes 20. A turn of more than half a circle
    /// would be read as a shorter one the other way.
    /// </summary>
    private float YawAfterTurn()
    {
        float before = Player.transform.eulerAngles.Y;
        TurnBy(new Vector2(50f, 0f));
        float d = Player.transform.eulerAngles.Y - before;
        return d < -180f ? d + 360f : d > 180f ? d - 360f : d;
    }
}
