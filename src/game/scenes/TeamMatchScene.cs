using QV.Scenes.Levels;

namespace QV.Scenes;

/// <summary>Scene 7: the team arena, hosting the team matches of levels 40 to 42.</summary>
public static class TeamMatchScene
{
    public static readonly MissionSceneRecipe Recipe =
        new(nameof(TeamMatchScene), Maps.TeamArena, Skies.Arena, TeamMatchLevels.Plans, TeamMatchLevels.First);

    public static void Build() => MissionSceneParts.Build(Recipe);
}
