using Korvax.Runtime;
using Korvax.Runtime.Network;
using Korvax.Runtime.UI;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Match;

/// <summary>
/// Kills in an offline team match, once warmed up, make no garbage: the kill goes out as event 106,
/// comes back through the room, shows in the feed with its line composed anew, and the team's score
/// goes into the room's properties. The names, guns and scores change from kill to kill.
/// </summary>
public sealed class KillAllocationTests : FacadeTest
{
    private static readonly string[] Names = { "Jackal", "Bishop", "Viper", "Saber", "Cobra", "Ghost", "Tango" };
    private static readonly string[] Guns = { "Assault Rifle", "Pistol", "Shotgun" };
    private readonly zt_KillFeedUI _view;

    public KillAllocationTests()
    {
        _view = zt_KillFeedUI.Build(zt_UiKit.Canvas("HUD", 50).transform);
        zt_CurrentMatch.GameMode = GameMode.TDM;
        Frames();
    }

    private static void Kill(int i)
    {
        string killer = Names[i % Names.Length], victim = Names[(i + 1 + i / 7 % 6) % Names.Length];
        var team = i % 2 == 0 ? Team.Team1 : Team.Team2;
        zt_KillFeedBase.Instance!.SendKill(killer, victim, Guns[i % Guns.Length], i % 3, team, headShot: i % 4 == 0);
        zt_TeamScore.RecordKill(team, team == Team.Team1 ? Team.Team2 : Team.Team1);
    }

    [Fact]
    public void The_first_kill_of_a_fresh_match_allocates_nothing_either()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Kill(0);
        Frames(3);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(1, zt_TeamScore.Get(Team.Team1));
        Assert.Equal(("Jackal", "Assault Rifle", "Bishop"), (_view.Entries.Last().LeftText, _view.Entries.Last().CenterText, _view.Entries.Last().RightText));
    }

    [Fact]
    public void A_kill_its_feed_line_and_the_team_score_allocate_nothing_after_warm_up()
    {
        for (int i = 0; i < 20; i++)
        {
            Kill(i);
            Frames(3);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 20; i < 60; i++)
        {
            Kill(i);
            Frames(3);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal((30, 30), (zt_TeamScore.Get(Team.Team1), zt_TeamScore.Get(Team.Team2)));
        var last = _view.Entries.Last();
        Assert.Equal(("Saber", "Shotgun", "Tango"), (last.LeftText, last.CenterText, last.RightText));
        Assert.Equal(zt_KillFeedUI.Lines, _view.Count);
        Assert.Equal("Saber  [Shotgun]  Tango", _view.GetComponentsInChildren<zt_KillFeedUIBinding>()[^1].Line);
    }
}
