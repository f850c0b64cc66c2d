/*
 * Checks the kill cam panel at two levels. Some tests build the panel alone, call Show with a
 * KillCamInfo and read its texts, or read the text runs in the draw list after a frame. Others
 * build a match with a game manager and kill cam, kill the player through Health.ReceiveDamage and
 * follow the result to the panel and the camera. The campaign test checks the opposite case, where
 * the panel must stay hidden.
 */
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.UI;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.HUD;

public sealed class KillCamUITests : KitTest
{
    // The panel on a 1280 x 720 screen, where the spectating line's small heading must still read.
    private zt_KillCamUI BuildAt720()
    {
        World.App.ScreenWidth = 1280;
        World.App.ScreenHeight = 720;
        return zt_KillCamUI.Build(zt_UiKit.Canvas("Hud", 0).transform);
    }

    /// <summary>
    /// The draw list holds what was last drawn, so a frame must run after Show before this is read.
    /// It copies to new arrays, so it must stay outside any measured stretch.
    /// </summary>
    private UiDrawCommand[] TextRuns() => World.UiDrawList.Items.ToArray().Where(c => c.Kind == UiDrawKind.TextRun).ToArray();

    /// <summary>
    /// The name may come from the target object or from TargetName, and the mark is removed
    /// wherever it stands: "(die)Raven(die)" loses both.
    /// </summary>
    [Theory]
    [InlineData("Viper (die)", null, "Viper")]
    [InlineData(null, "Raven", "Raven")]
    [InlineData(null, "(die)Raven(die)", "Raven")]
    public void The_killer_is_named_without_the_dead_mark(string? objectName, string targetName, string shown)
    {
        var info = new KillCamInfo { TargetName = targetName, Target = objectName == null ? null : new GameObject(objectName).transform };
        Assert.Equal(shown, zt_KillCamUI.KillerName(info));
    }

    [Fact]
    public void With_five_seconds_to_wait_the_countdown_shows_4_3_2_1_0()
    {
        var view = zt_KillCamUI.Build(zt_UiKit.Canvas("Hud", 0).transform);
        new GameObject("GameManager").AddComponent<zt_GameManager>().RespawnTime = 5f;
        Frames();
        view.Show(new KillCamInfo { TargetName = "Raven", GunID = 3 });
        var seen = new List<string>();
        // Records a text only when it differs from the last one, so frames with the same number
        // collapse into one entry. The guard ends the loop after 1000 frames if zero is never
        // reached, and the comparison below then fails.
        for (int guard = 0; guard < 1000; guard++)
        {
            string text = view.respawnCountdown!.text;
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
            if (text == "RESPAWN IN: 0") break;
            Frames();
        }
        Assert.Equal(new[] { "RESPAWN IN: 4", "RESPAWN IN: 3", "RESPAWN IN: 2", "RESPAWN IN: 1", "RESPAWN IN: 0" }, seen);
        // A further second checks that the countdown stops at 0 and does not run below it.
        Seconds(1);
        Assert.Equal("RESPAWN IN: 0", view.respawnCountdown.text);
    }

    /// <summary>
    /// Nobody in the scene bears this name, so there is no health or level to show: the health text
    /// is empty and the level icon is hidden, while the name and gun still appear.
    /// </summary>
    [Fact]
    public void The_panel_names_the_killer_and_the_gun_and_leaves_the_health_empty_for_a_stranger()
    {
        var view = zt_KillCamUI.Build(zt_UiKit.Canvas("Hud", 0).transform);
        view.Show(new KillCamInfo { TargetName = "Nobody Here", GunID = 3 });
        Assert.True(view.Shown);
        Assert.Equal("RANGER M4", view.GunNameText!.text);
        Assert.Equal("Nobody Here", view.KillerNameText!.text);
        Assert.Equal("<size=8>SPECTATING:</size>\nNobody Here", view.KillCamSpectatingText!.text);
        Assert.Equal("", view.KillerHealthText!.text);
        Assert.False(view.levelIcon!.gameObject.activeSelf);
        view.Hide();
        Assert.False(view.Shown);
    }

    [Fact]
    public void The_panel_shows_the_guns_own_picture_and_a_spectating_line_readable_on_a_720_line_screen()
    {
        var view = BuildAt720();
        view.Show(new KillCamInfo { TargetName = "Raven", GunID = 4 });
        Assert.Same(view.Weapons.Find(4)!.GunIcon.Texture, view.GunImage!.texture);
        Frames();

        var runs = TextRuns();
        var label = Assert.Single(runs, r => r.Text == "SPECTATING:");
        // The name is drawn in more than one place; the bold run is the one in the spectating
        // line.
        var name = Assert.Single(runs, r => r.Text == "Raven" && r.Bold);
        // The heading must be at least 14 high to be read, yet no more than three quarters of the
        // name's size, so that the name stands out.
        Assert.InRange(label.FontSize, 14f, name.FontSize * 0.75f);
        // Y grows down the screen, so the heading's top plus its size must not pass the name's
        // top.
        Assert.True(label.Y + label.FontSize <= name.Y, "the name stands under the label");
    }

    [Fact]
    public void A_death_by_a_killer_not_seen_before_allocates_nothing_and_shows_the_name_under_the_heading()
    {
        var view = BuildAt720();
        // One full show and hide comes before the measuring, so work done once on the first
        // showing is not charged to the killers below. Their names all differ from Raven, so a
        // text kept from this round cannot hide an allocation.
        view.Show(new KillCamInfo { TargetName = "Raven", GunID = 4 });
        Frames(2);
        view.Hide();
        Frames();
        // Killers of every length a nick may have, one after another.
        string[] killers = { "Hawk", "Bot 12", new string('W', 32), "Saber" };
        var drawn = new List<string>();

        foreach (string killer in killers)
        {
            // Just Show and two frames lie between the two readings. The draw list copies and the
            // asserts allocate, so they must come after the second one.
            long before = GC.GetAllocatedBytesForCurrentThread();
            view.Show(new KillCamInfo { TargetName = killer, GunID = 4 });
            Frames(2);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, bytes);

            var runs = TextRuns();
            var heading = Assert.Single(runs, r => r.Text == "SPECTATING:");
            var name = Assert.Single(runs, r => r.Text == killer && r.Bold && r.FontSize > heading.FontSize);
            Assert.True(heading.Y + heading.FontSize <= name.Y, "the name stands under the heading");
            drawn.Add(name.Text!);
            view.Hide();
            Frames();
        }
        Assert.Equal(killers, drawn);
        Assert.Equal("<size=8>SPECTATING:</size>\nSaber", view.KillCamSpectatingText!.text);
    }

    /// <summary>
    /// A nick is player text set inside a line that itself uses size tags, so its tags must be
    /// drawn as letters. If they were applied, the name would be 90 high and fully transparent,
    /// which the last assert rules out.
    /// </summary>
    [Fact]
    public void A_killers_nick_with_tags_is_shown_as_it_stands()
    {
        var view = BuildAt720();
        const string nick = "<color=#00000000><size=90>Hidden</size></color>";
        view.Show(new KillCamInfo { TargetName = nick, GunID = 4 });
        Frames();

        var runs = TextRuns();
        Assert.Single(runs, r => r.Text == "SPECTATING:");
        var name = Assert.Single(runs, r => r.Text == nick && r.Bold);
        // The second, plain run is the same nick drawn outside the spectating line; it must keep
        // its tags as letters too.
        Assert.Single(runs, r => r.Text == nick && !r.Bold);
        Assert.True(name.FontSize < 90 && name.Color.a > 0, "the nick's own tags are not applied");
    }

    [Theory]
    [InlineData("Shotgun", GunType.Shotgun)]
    [InlineData("Pistol", GunType.Pistol)]
    public void A_bots_gun_shows_the_picture_of_its_kind_and_an_unknown_gun_none(string botGun, GunType kind)
    {
        var view = zt_KillCamUI.Build(zt_UiKit.Canvas("Hud", 0).transform);
        // The bot's gun id is a shop gun's too, under another name.
        view.Show(new KillCamInfo { TargetName = "Bot 1", GunID = 3, GunName = botGun });
        // Id 3 alone would name the Ranger M4, so this shows that a given gun name wins over the
        // id.
        Assert.Equal(botGun.ToUpperInvariant(), view.GunNameText!.text);
        Assert.True(view.GunImage!.gameObject.activeSelf);
        Assert.Same(zt_GunIcons.For(kind, null).Texture, view.GunImage.texture);

        // Neither the id nor the name is known here: the name is still shown, but the picture is
        // hidden, so the bot's earlier one does not linger.
        view.Show(new KillCamInfo { TargetName = "Bot 1", GunID = 99, GunName = "Slingshot" });
        Assert.Equal("SLINGSHOT", view.GunNameText.text);
        Assert.False(view.GunImage.gameObject.activeSelf);
    }

    [Fact]
    public void A_scripted_death_in_a_match_shows_the_killer_with_its_health_then_the_respawn_hides_it()
    {
        var manager = new GameObject("GameManager").AddComponent<zt_GameManager>();
        manager.RespawnTime = 2f;
        var killCam = zt_KillCam.Create();
        // The manager and its kill cam are set up before Build, so they are in place when the
        // player spawns and dies.
        manager.KillCam = killCam;
        Build();
        var killer = Korvax.Runtime.AI.zt_BotFactory.Create(Team.Team2, "Raven", new Vector3(0f, 0f, 80f), Quaternion.Identity);
        Frames();
        // The 40 damage is what leaves the 60 health read from the panel later.
        killer.GetComponent<Korvax.Runtime.AI.zt_BotHealth>()!.ReceiveDamage(new Korvax.Runtime.Combat.zt_DamageData { Damage = 40, AttackerTeam = Team.Team1, AttackerName = "Player" });
        // Waits out the player's spawn protection, so that the killing hit counts.
        Seconds(Health.SpawnProtectionTime + 0.1);

        Health.ReceiveDamage(new Korvax.Runtime.Combat.zt_DamageData
        {
            Damage = 500, AttackerName = "Raven", Attacker = killer.gameObject, AttackerTeam = Team.Team2, WeaponId = 5,
            AttackerPosition = killer.transform.position,
        });
        Frames(2);
        var view = zt_HUD.Current!.KillCam!;
        Assert.True(view.Shown);
        Assert.Equal("Raven", view.KillerNameText!.text);
        Assert.Equal("RAPTOR AK", view.GunNameText!.text);
        Assert.Equal("HEALTH: 60", view.KillerHealthText!.text);
        // While the panel is up the kill cam's view is the main camera; after the respawn it must
        // no longer be.
        Assert.Same(killCam.View, Camera.main);
        Assert.Same(killer.transform, killCam.Info.Target);

        // The match brings the player back, as its death handling does.
        Spawner.RespawnLocalPlayer(2f);

        // Runs up to 600 frames for the respawn to hide the panel; if it never does, the next
        // assert fails instead of the test hanging.
        for (int guard = 0; guard < 600 && view.Shown; guard++) Frames();
        Assert.False(view.Shown);
        Assert.True(Health.IsAlive);
        Assert.NotSame(killCam.View, Camera.main);
    }

    /// <summary>
    /// The body's name differs from the attacker's name, so a search by name cannot lead to it. The
    /// panel must use the given name, and the camera follows the attacker object kept as
    /// FallbackTarget.
    /// </summary>
    [Fact]
    public void A_killer_whose_body_is_named_otherwise_is_shown_by_the_name_given_and_still_followed()
    {
        var manager = new GameObject("GameManager").AddComponent<zt_GameManager>();
        var killCam = zt_KillCam.Create();
        manager.KillCam = killCam;
        Build();
        var body = new GameObject("RemotePlayer 4");
        body.transform.position = new Vector3(3f, 0f, 12f);
        Seconds(Health.SpawnProtectionTime + 0.1);
        Health.ReceiveDamage(new Korvax.Runtime.Combat.zt_DamageData { Damage = 500, AttackerName = "Hawk", Attacker = body, AttackerTeam = Team.Team2, WeaponId = 1 });
        Frames(2);
        Assert.Equal("Hawk", zt_HUD.Current!.KillCam!.KillerNameText!.text);
        Assert.Same(body.transform, killCam.Info.FallbackTarget);
        // The body stands about 12 units from the origin, so a distance under 6 shows that the
        // camera has gone to it and not stayed there.
        Assert.True(Vector3.Distance(killCam.View!.transform.position, body.transform.position) < 6f, "the camera is near the killer");
    }

    /// <summary>
    /// Unlike the match tests, this one creates no game manager or kill cam before the same kind of
    /// killing hit.
    /// </summary>
    [Fact]
    public void A_campaign_death_shows_no_kill_cam()
    {
        Build();
        Seconds(Health.SpawnProtectionTime + 0.1);
        Health.ReceiveDamage(new Korvax.Runtime.Combat.zt_DamageData { Damage = 500, AttackerName = "Raven", AttackerTeam = Team.Team2 });
        Frames(2);
        Assert.False(zt_HUD.Current!.KillCam!.Shown);
    }
}
