/*
 * Lets the automated player fight level 36 from where it stands and writes the state of the fight
 * to the test output; it asserts nothing.
 */
using Korvax.PlayerController;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using Xunit.Abstractions;

namespace OutpostStrike.Game.Tests.Levels;

public class MgProbe : LevelSceneTest
{
    private readonly ITestOutputHelper _out;
    public MgProbe(ITestOutputHelper o) => _out = o;

    [Theory][InlineData(36)]
    public void Probe(int level)
    {
        LoadLevel(level);
        var ap = new AutoPlayer(World, level) { HoldPosition = true };
        for (int i = 0; i < 200; i++)
        {
            // Act goes before the frame, so the frame runs with the keys it has just set. Thirty
            // rounds for each of 200 output lines make 6000 rounds.
            for (int f = 0; f < 30; f++) { ap.Act(); Frames(); }
            var g = zt_GunManager.Local;
            // The ! marks check nothing at run time: without a player or its controller the probe
            // ends here with an exception.
            var cam = Player!.GetComponent<zt_PlayerController>()!.CameraRoot!;
            var bm = World.FindObjectOfType<Korvax.Runtime.AI.zt_BotManager>()!;
            string bots = string.Join(" ", bm.AliveBots.Select(b => $"{b.name}:{b.Health.Health:0}@{b.transform.position}:{b.State}"));
            _out.WriteLine($"t {Time.time:0.0} k {World.FindObjectOfType<QV.CustomUiManager>()?.TotalKilled} sc {bm.SpawnCount} {ap.Doing} mag {g?.Current?.InMagazine}/{g?.Current?.Reserve} hp {Player!.GetComponent<zt_PlayerHealth>()!.health} bots {bots} pos {Player!.transform.position}");
            if (false) _out.WriteLine($"t {Time.time:0.0} {ap.Doing} fired {g?.ShotsFired} heat {g?.Current?.Heat:0.00} over {g?.Current?.Overheated} gun {g?.CurrentInfo?.Name} cam {cam.position} fwd {cam.forward} mounted {Player!.GetComponent<zt_PlayerController>()!.IsMounted} mouse {World.Input.MouseDelta}");
        }
    }
}
