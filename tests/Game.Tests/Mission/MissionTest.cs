using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Ads;
using OutpostStrike.Game.Tests.Kit;
using QV;
using QV.Match;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

/// <summary>
/// A level as the mission scenes make it: level data, the match objects, a floor, the kit's player
/// spawner and the level interface, with analytics recorded in memory.
/// </summary>
public abstract class MissionTest : AdsWorldTest
{
    protected MetaDataS Meta = null!;
    protected LevelUi Ui = null!;
    protected zt_PlayerSpawner Spawner = null!;
    protected CustomUiManager Level => Ui.Controller;

    protected MissionTest()
    {
        Logger.InitializeFirebase();
        World.Scenes.Register(SceneTable.Results, "Results", () => SharedObjects.Build());
        World.Scenes.Register(SceneTable.LevelReloader, "Reloader", () => SharedObjects.Build());
        World.Scenes.Register(SceneTable.MainMenu, "MainMenu", MainMenuScene.Build);
    }

    /// <summary>Builds the level and runs its first frames; <paramref name="targets"/> replaces the kill table.</summary>
    protected void BuildLevel(int level, int[]? targets = null, bool storeLevel = true, int firstFrames = 3)
    {
        if (storeLevel) PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        Meta = SharedObjects.LevelData();
        if (targets != null) Meta.TargetKills = targets;
        MatchObjects.Build();
        KitScene.Floor();
        Spawner = KitScene.Spawner(Vector3.Zero, MissionLoadout.StartWeaponFor(SelectedLevel.IsValid(level) ? level : 0));
        Ui = LevelUi.Create(level);
        Frames(firstFrames);
    }

    protected zt_PlayerHealth? Player => zt_PlayerHealth.Local;
    protected zt_GunManager? Guns => zt_GunManager.Local;

    protected void SetHealth(int h) => Player!.SetHealth(h, replace: true);

    protected void Reward() => Ads.OnRewardAdReward.Invoke();

    protected void Click(string name)
    {
        Assert.True(World.Ui.TryClick(name, out var error), error);
        Frames();
    }

    protected static int Stored(string key) => PlayerPrefs.GetInt(key, 0);

    protected bool Shown(GameObject? go) => go != null && go.activeInHierarchy;
}
