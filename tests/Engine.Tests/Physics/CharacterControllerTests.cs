/*
 * Drives CharacterController.Move through small scenes of floors, walls, steps, ramps and
 * overlaps, and checks where the controller ends, the flags returned and isGrounded. The expected
 * positions rest on a capsule of radius 0.5 and height 2 that stops skinWidth short of what it
 * touches, with the transform at its feet. Many tests call Settle first to start from the ground,
 * and most sideways moves carry a small downward part that keeps the controller on it.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class CharacterControllerTests : PhysicsTest
{
    /// <summary>
    /// Nothing pulls the controller down between calls, so these moves press it onto the floor
    /// until it rests there.
    /// </summary>
    private static void Settle(CharacterController cc)
    {
        for (int i = 0; i < 5; i++) cc.Move(V(0, -0.5f, 0));
    }

    [Theory]
    [InlineData(-0.3f)]   // falls a little each move
    [InlineData(-1000f)]  // one huge move: must not tunnel through the floor
    public void Lands_on_the_floor_and_reports_grounded(float fallPerMove)
    {
        Floor();
        var cc = Player(V(0, 3, 0));
        CollisionFlags flags = CollisionFlags.None;
        // Stopping at the first contact leaves the landing move's result in flags. A drop of 3 at
        // 0.3 a move takes about 10 of the 20 moves, while the huge one must land at once.
        for (int i = 0; i < 20 && !cc.isGrounded; i++) flags = cc.Move(V(0, fallPerMove, 0));
        Assert.True(cc.isGrounded);
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.Equal(0f, cc.transform.position.Y, 2);
    }

    [Fact]
    public void Does_not_fall_through_a_thin_floor_or_a_ball_at_a_large_motion()
    {
        // The top is at y = 0 and the plate only 0.02 thick, so a check of the end point of the
        // motion alone would miss it.
        Box("Plate", V(0, -0.01f, 0), V(10, 0.02f, 10));
        var cc = Player(V(0, 50, 0));
        cc.Move(V(0, -500, 0));
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, -0.01f, 0.02f);

        Sphere("Ball", V(20, 0, 0), 1);
        var other = Player(V(20, 30, 0));
        other.Move(V(0, -300, 0));
        // The ball's top is at y = 1, straight under the controller.
        Assert.InRange(other.transform.position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void Stops_at_a_wall_and_slides_along_it()
    {
        Floor();
        Box("Wall", V(5.5f, 2, 0), V(1, 4, 40)); // face at x = 5
        var cc = Player(Vector3.Zero);
        Settle(cc);

        var flags = cc.Move(V(10, -0.1f, 0));
        Assert.True(flags.HasFlag(CollisionFlags.Sides), flags.ToString());
        Assert.Equal(5 - 0.5f - cc.skinWidth, cc.transform.position.X, 2);

        float z0 = cc.transform.position.Z;
        // Aims into the wall and along it: the 3 in x is stopped while the 4 in z must be covered
        // in full.
        cc.Move(V(3, -0.1f, 4));
        Assert.Equal(5 - 0.5f - cc.skinWidth, cc.transform.position.X, 2);
        Assert.Equal(z0 + 4, cc.transform.position.Z, 2);
        Assert.True(cc.isGrounded);
    }

    [Theory]
    [InlineData(0f, 0f)]       // flush tiles
    [InlineData(0.002f, 0f)]   // every other tile a little higher
    [InlineData(0f, 30f)]      // walking across the seams at an angle
    public void Walks_over_a_floor_of_tiles_without_catching_on_the_seams(float bump, float angle)
    {
        // The tiles reach from x = -2 to 30 and z = -15 to 15, room enough for a walk of 13 at
        // either angle.
        for (int i = -2; i < 30; i++)
            for (int j = -15; j < 15; j++)
                Box($"Tile{i}_{j}", V(i + 0.5f, -0.5f + ((i + j) % 2 == 0 ? bump : 0), j + 0.5f), V(1, 1, 1));
        var cc = Player(V(0.3f, 0, 0.3f));
        Settle(cc);
        float rad = angle * MathF.PI / 180;
        Vector3 step = V(MathF.Cos(rad), 0, MathF.Sin(rad)) * 0.13f;
        for (int i = 0; i < 100; i++)
        {
            cc.Move(step + V(0, -0.1f, 0));
            // Checked after every move, as a seam may lift the controller for a single move only.
            Assert.True(cc.isGrounded, $"not grounded at move {i}, {cc.transform.position}");
        }
        Vector3 travelled = cc.transform.position - V(0.3f, 0, 0.3f);
        // 100 moves of 0.13 make 13, and a catch on any seam would leave it shorter.
        Assert.Equal(13f, new Vector3(travelled.X, 0, travelled.Z).Length(), 1);
        Assert.InRange(cc.transform.position.Y, -0.01f, bump + 0.01f);
    }

    [Fact]
    public void Slides_into_a_corner_and_stays_out_of_both_walls()
    {
        Floor();
        Box("WallX", V(5.5f, 2, 0), V(1, 4, 20));
        Box("WallZ", V(0, 2, 5.5f), V(20, 4, 1));
        var cc = Player(Vector3.Zero);
        Settle(cc);
        for (int i = 0; i < 10; i++) cc.Move(V(2, -0.1f, 3));
        Vector3 p = cc.transform.position;
        // Both wall faces are at 5, so the centre has to stay below 5 - 0.5 = 4.5 by the skin's
        // width.
        Assert.InRange(p.X, 4.3f, 4.5f);
        Assert.InRange(p.Z, 4.3f, 4.5f);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.35f, false)]
    [InlineData(1.0f, false)]
    public void Climbs_steps_up_to_step_offset_and_no_higher(float stepHeight, bool climbs)
    {
        Floor();
        Box("Step", V(6, stepHeight / 2, 0), V(8, stepHeight, 8)); // front face at x = 2
        var cc = Player(Vector3.Zero);
        // The cases stand on either side of this default: 0.28 just under it, 0.35 just over.
        Assert.Equal(0.3f, cc.stepOffset);
        Settle(cc);
        // 40 moves of 0.1 ask for 4 units, which takes a climber past x = 3 and holds the others
        // against the step's face.
        for (int i = 0; i < 40; i++) cc.Move(V(0.1f, -0.1f, 0));
        Vector3 p = cc.transform.position;
        if (climbs)
        {
            Assert.True(p.X > 3, $"stopped at {p}");
            Assert.Equal(stepHeight, p.Y, 2);
        }
        else
        {
            Assert.InRange(p.X, 2 - 0.5f - cc.skinWidth - 0.05f, 2 - 0.5f - cc.skinWidth + 0.05f);
            Assert.Equal(0, p.Y, 2);
        }
        Assert.True(cc.isGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_within_the_slope_limit_only(float slope, bool walksUp)
    {
        Floor();
        // A long ramp rising along +x from x = 2: a box turned about z.
        float len = 20;
        float rad = slope * MathF.PI / 180;
        // Half the length up the slope, then half the thickness in from the surface, which puts
        // the lower edge of the walking surface at (2, 0).
        Vector3 centre = V(2 + MathF.Cos(rad) * len / 2 + MathF.Sin(rad) * 0.5f, MathF.Sin(rad) * len / 2 - MathF.Cos(rad) * 0.5f, 0);
        Box("Ramp", centre, V(len, 1, 10), V(0, 0, slope));
        var cc = Player(Vector3.Zero);
        Settle(cc);
        // Asks for 6 units, some 4 of them past the foot of the ramp. At 30 degrees that is a rise
        // of up to 4 × 0.58 = 2.3, well above the 1.5 asked for.
        for (int i = 0; i < 60; i++) cc.Move(V(0.1f, -0.2f, 0));
        Vector3 p = cc.transform.position;
        if (walksUp) Assert.True(p.Y > 1.5f, $"at {p}");
        else Assert.True(p.Y < 0.5f, $"at {p}");
    }

    [Fact]
    public void A_jump_into_a_ceiling_reports_above()
    {
        Floor();
        Box("Ceiling", V(0, 3.5f, 0), V(10, 1, 10)); // underside at y = 3
        var cc = Player(Vector3.Zero);
        Settle(cc);
        var flags = cc.Move(V(0, 2, 0));
        Assert.True(flags.HasFlag(CollisionFlags.Above));
        // The skin counts twice: once between capsule and ceiling, and once because the resting
        // capsule stands that far above the transform.
        Assert.Equal(3 - 2 - 2 * cc.skinWidth, cc.transform.position.Y, 2);
        Assert.False(cc.isGrounded);
    }

    [Fact]
    public void Ignores_the_colliders_of_its_own_object_and_children_but_others_block_it()
    {
        Floor();
        var cc = Player(Vector3.Zero);
        var head = new GameObject("Head");
        head.transform.SetParent(cc.transform);
        // This puts the box between 1.6 and 2 above the feet, overlapping the capsule, so it would
        // hold the controller back if it counted.
        head.transform.localPosition = V(0, 1.8f, 0);
        head.AddComponent<BoxCollider>().size = V(0.4f, 0.4f, 0.4f);
        Settle(cc);
        cc.Move(V(1, -0.1f, 0));
        Assert.Equal(1, cc.transform.position.X, 2);

        var bot = Player(V(3, 0, 0));
        Settle(bot);
        cc.Move(V(3, -0.1f, 0));
        // Two radii of 0.5 keep the centres 1 apart, and the skin of the one that moves is added.
        Assert.Equal(3 - 1 - cc.skinWidth, cc.transform.position.X, 1);

        // A shot from inside the player's own capsule passes out of it and hits the bot.
        Assert.True(Physics.Raycast(cc.transform.position + V(0, 1.5f, 0), V(1, 0, 0), out RaycastHit hit));
        Assert.Same(bot, hit.collider);
    }

    [Fact]
    public void A_controller_placed_inside_a_box_is_pushed_out_by_its_next_move()
    {
        Floor();
        Box("Crate", V(0, 0.5f, 0), V(1, 1, 1));
        var cc = Player(V(0.6f, 0, 0)); // half inside the crate's +x side
        // The motion has no sideways part, so a change in x can come only from being pushed out.
        cc.Move(V(0, -0.1f, 0));
        Assert.True(cc.transform.position.X >= 0.5f + 0.5f - 0.01f, $"at {cc.transform.position}");
    }

    [Fact]
    public void Move_on_an_inactive_controller_or_with_a_bad_motion_logs_and_does_nothing()
    {
        var warnings = new List<string>();
        Log.Written += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        var cc = Player(Vector3.Zero);
        // NaN must be refused before it reaches the position, since every later sum with it would
        // be NaN too.
        cc.Move(V(float.NaN, 0, 0));
        Assert.Equal(Vector3.Zero, cc.transform.position);
        cc.gameObject.SetActive(false);
        cc.Move(V(1, 0, 0));
        Assert.Equal(Vector3.Zero, cc.transform.position);
        // One warning for each of the two refused moves.
        Assert.Equal(2, warnings.Count(w => w.Contains("CharacterController.Move")));
    }

    [Fact]
    public void Velocity_is_the_last_movement_over_the_frame_time()
    {
        Floor();
        var mover = new GameObject("Mover").AddComponent<Walker>();
        Frames(10, 0.02f);
        // SimpleMove takes a speed, so a frame of 0.02 seconds covers 0.04, and dividing by the
        // frame time gives 2 again.
        Assert.Equal(2f, mover.Controller.velocity.X, 1);
        Assert.True(mover.Controller.isGrounded);
    }

    private sealed class Walker : Component
    {
        public CharacterController Controller = null!;
        /// <summary>
        /// The controller is added here so that it exists before the first Update uses it.
        /// </summary>
        protected override void Awake()
        {
            Controller = gameObject.AddComponent<CharacterController>();
            Controller.center = V(0, 1.08f, 0);
        }
        /// <summary>
        /// No downward part is given, so the grounding the test checks has to come from SimpleMove
        /// itself.
        /// </summary>
        protected override void Update() => Controller.SimpleMove(V(2, 0, 0));
    }
}
