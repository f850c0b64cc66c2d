using QV.Scenes.Levels;

namespace QV.Scenes;

/// <summary>Scene 6: the desert base, hosting levels 20 to 39 (the sniper levels among them).</summary>
public static class MissionSecondModeScene
{
    public static readonly MissionSceneRecipe Recipe =
        new(nameof(MissionSecondModeScene), Maps.DesertBase, Skies.Desert, SecondModeLevels.Plans, SecondModeLevels.First);

    public static void Build() => MissionSceneParts.Build(Recipe);
}
