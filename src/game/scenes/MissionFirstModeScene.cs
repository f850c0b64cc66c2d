using QV.Scenes.Levels;

namespace QV.Scenes;

/// <summary>Scene 2: the outpost village, hosting levels 0 to 19 (the machine-gun levels among them).</summary>
public static class MissionFirstModeScene
{
    public static readonly MissionSceneRecipe Recipe =
        new(nameof(MissionFirstModeScene), Maps.OutpostVillage, Skies.Village, FirstModeLevels.Plans, FirstModeLevels.First);

    public static void Build() => MissionSceneParts.Build(Recipe);
}
