using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using QV.Match;
using QV.Scenes.Levels;

namespace QV.Scenes;

/// <summary>What sets one fighting scene apart: its map, its skies and the levels it hosts.</summary>
public sealed record MissionSceneRecipe(string Name, MapLayout Map, SkyMaterial[] Skies, IReadOnlyList<LevelPlan> Plans, int FirstLevel);

/// <summary>The parts every fighting scene is made of, and the order a scene is built in.</summary>
public static class MissionSceneParts
{
    public static void Build(MissionSceneRecipe recipe)
    {
        int level = SelectedLevel.Read(recipe.Name);
        SharedAndMatch();
        Sun();
        Sky(recipe.Skies);
        Map(recipe.Map);
        Sounds();
        var bots = Bots(level);
        var slots = Levels(recipe.Plans, bots);
        var spawner = Player(level);
        Interface(level, slots, spawner.transform, recipe.FirstLevel);
        if (recipe.FirstLevel < StaticValues.TdmFirstLevel) new GameObject("Scripted damage").AddComponent<CustomDamage>();
        else RoomChatPanel.Build();
    }

    public static void SharedAndMatch(GameMode mode = GameMode.TDM)
    {
        SharedObjects.Build();
        MatchObjects.Build(mode);
    }

    public static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(52, -35, 0);
        sun.AddComponent<Light>();
    }

    public static SkyBoxManager Sky(SkyMaterial[] skies)
    {
        var go = new GameObject("Sky");
        go.SetActive(false);
        var sky = go.AddComponent<SkyBoxManager>();
        sky.SkyBoxes = skies;
        go.SetActive(true);
        return sky;
    }

    public static GameObject Map(MapLayout map) => MapBuilder.Build(map);

    public static RandomAudioManager Sounds()
    {
        var go = new GameObject("Level sounds");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var sounds = go.AddComponent<RandomAudioManager>();
        sounds.LevelStartAudio = LevelSounds.RadioCall();
        sounds.RandomClips = LevelSounds.Ambient();
        return sounds;
    }

    /// <summary>The bot manager, waiting for the selected level's objects to hand it their settings.</summary>
    public static zt_BotManager Bots(int level)
    {
        var manager = new GameObject("BotManager").AddComponent<zt_BotManager>();
        manager.TargetKills = LevelTable.TargetKills[Math.Clamp(level, 0, LevelTable.TargetKills.Length - 1)];
        manager.MachineGunBots = 4;
        manager.TeamMatchBotsPerTeam = TeamMatchLevels.BotsPerTeam;
        manager.BotNames.AddRange(BotNames);
        return manager;
    }

    public static LevelSlots Levels(IReadOnlyList<LevelPlan> plans, zt_BotManager bots) => LevelObjects.Build(plans, bots);

    /// <summary>The spawner the player appears from; the player position step moves it to the level's pose.</summary>
    public static zt_PlayerSpawner Player(int level, Team team = Team.Team1)
    {
        var go = new GameObject("PlayerSpawn");
        var spawner = go.AddComponent<zt_PlayerSpawner>();
        spawner.Options = new zt_PlayerOptions
        {
            LookFactory = () => new MouseLook(),
            StartWeaponId = MissionLoadout.StartWeaponFor(level),
            Team = team,
            Name = "Player",
        };
        return spawner;
    }

    /// <summary>
    /// The level's interface (controller, counters, offers, pause, the kit's display), with the player
    /// position step on it that places the spawn and shows the selected level's enemies, paths and cover.
    /// </summary>
    public static LevelUi Interface(int level, LevelSlots slots, Transform playerSpawn, int levelStartIndex) =>
        LevelUi.Create(level, root =>
        {
            var positions = root.AddComponent<PlayerPositionManager>();
            positions.PlayerSpawnObject = playerSpawn;
            positions.LevelPositions = slots.Spawns;
            positions.AIs = slots.Enemies;
            positions.WapyPointsAi = slots.Waypoints;
            positions.AIMovementColliders = slots.Cover;
            positions.LevelStartIndex = levelStartIndex;
        });

    public static readonly string[] BotNames =
    {
        "Viper", "Ghost", "Falcon", "Cobra", "Ranger", "Wolf", "Hawk", "Saber", "Raven", "Jackal", "Bishop", "Striker",
    };
}
