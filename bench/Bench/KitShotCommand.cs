using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.Combat;
using Korvax.Runtime.UI;
using OutpostStrike.Desktop;
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>
/// `kit-shot PATH [WEAPON_ID] [scope] [still] [settings] [1080]`: the kit's first-person view in the arena, after a short
/// walk, a burst of fire and a hit taken, written to a PNG. With "scope" the right mouse is held;
/// with "still" nothing happens before the picture; "settings" shows the pause
/// menu's settings screen; "killed" has the arena's bot take the player down, as in a match, and
/// shows the kill cam; "1080" opens a 1920 × 1080 window.
/// </summary>
public static class KitShotCommand
{
    public static int Run(string path, int weaponId, bool scope, bool still = false, bool fullHd = false, bool settings = false, bool killed = false)
    {
        new World();
        if (killed) new GameObject("GameManager").AddComponent<zt_GameManager>().KillCam = zt_KillCam.Create();
        var spawner = KitArenaScene.Build(weaponId);
        const int frames = 75;
        var host = new DesktopHost(new DesktopHostOptions
        {
            MaxFrames = frames,
            Width = fullHd ? 1920 : 1280,
            Height = fullHd ? 1080 : 720,
            ScreenshotPath = path,
            BeforeFrame = h =>
            {
                if (!still && !settings && !(killed && h.FrameCount >= 50)) Script(h.FrameCount, spawner, scope);
                if (settings && h.FrameCount == 5) OpenSettings();
                if (killed && h.FrameCount == 50) TakeDown(spawner);
            },
        });
        host.Run();
        return File.Exists(path) ? 0 : 1;
    }

    private static void TakeDown(zt_PlayerSpawner spawner)
    {
        var bot = Component.FindObjectOfType<Korvax.Runtime.AI.zt_Bot>();
        var health = spawner.Player?.GetComponent<zt_PlayerHealth>();
        if (bot == null || health == null) return;
        health.SpawnProtectionTime = 0f;
        health.Protect(0f);
        health.ReceiveDamage(new zt_DamageData
        {
            Damage = 500, Attacker = bot.gameObject, AttackerName = bot.BotName, AttackerTeam = Team.Team2, WeaponId = 5,
            AttackerPosition = bot.transform.position,
        });
    }

    private static void OpenSettings()
    {
        var menu = Korvax.Runtime.Pause.zt_PauseMenu.Current;
        if (menu == null) return;
        menu.Toggle();
        menu.OpenSettings();
    }

    private static void Script(int frame, zt_PlayerSpawner spawner, bool scope)
    {
        var input = World.Current.Input;
        input.InjectKeyHeld(Key.W, frame is > 5 and < 25);
        if (frame == 10) input.InjectMouseDelta(new Vector2(-12f, 0f));
        bool firing = frame is > 45 and <= 75;
        input.SetRawMouse(new Vector2(640, 360), Vector2.Zero, 0f, firing, scope && frame > 30, false);
        if (frame == 40) zt_KillFeedUIBase.Instance?.SetKillFeed(zt_KillFeed.Kill("Player", "Bot 3", "Raptor AK", 5, Team.Team1, true));
        if (frame == 42) zt_KillFeedUIBase.Instance?.SetKillFeed(zt_KillFeed.Kill("Bot 2", "Bot 7", "Hornet MP", 2, Team.Team2, false));
        if (frame == 66 && spawner.Player != null)
        {
            var health = spawner.Player.GetComponent<zt_PlayerHealth>()!;
            health.SpawnProtectionTime = 0f;
            health.Protect(0f);
            health.ReceiveDamage(new zt_DamageData { Damage = 35, AttackerTeam = Team.Team2, AttackerPosition = spawner.Player.transform.position + new Vector3(-8, 1, 2) });
        }
    }
}
