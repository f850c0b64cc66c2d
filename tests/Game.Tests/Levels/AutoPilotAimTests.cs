using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using QV;
using Xunit.Abstractions;

namespace OutpostStrike.Game.Tests.Levels;

/// <summary>
/// The automated player as the launcher sets it up: its component is made before any scene, so it
/// steps in the frame ahead of the player's own look controller. Its shots must still land.
/// </summary>
public class AutoPilotAimTests : LevelSceneTest
{
    private readonly ITestOutputHelper _out;
    public AutoPilotAimTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(40, false)]
    public void Shots_land_when_it_acts_inside_the_frame(int level, bool pad)
    {
        var pilot = AutoPilot.Create(pad);
        LoadLevel(level, "Easy");
        int shots = 0, hits = 0;
        zt_GunManager? watched = null;
        void OnShot(zt_GunInfo _) => shots++;
        void OnHit(bool head, bool killed) => hits++;
        double start = Now;
        for (int i = 0; i < 60 * 90 && Now - start < 90 && shots < 60; i++)
        {
            var guns = Player?.GetComponent<zt_GunManager>();
            if (guns != watched)
            {
                if (watched != null) { watched.onShot -= OnShot; watched.onHit -= OnHit; }
                watched = guns;
                if (guns != null) { guns.onShot += OnShot; guns.onHit += OnHit; }
            }
            Frames();
        }
        _out.WriteLine($"level {level}{(pad ? " (pad)" : "")}: {hits} hits from {shots} shots in {Now - start:0} s");
        Assert.True(shots >= 10, $"only {shots} shots fired");
        // A steady hand at these ranges lands most of its shots; a view a frame behind lands few.
        Assert.True(hits * 2 >= shots, $"{hits} hits from {shots} shots");
        Component.Destroy(pilot.gameObject);
    }
}
