using QV.Scenes;

namespace QV;

/// <summary>Which step of the routing rule sends a level on.</summary>
public enum RouteStep { MachineGun = 1, CutSceneOne = 2, CutSceneTwo = 3, TeamMatch = 4, Mission = 5 }

/// <summary>Where a level goes: the scene to load now, and for cut scenes the scene they load after.</summary>
public readonly record struct LevelRoute(RouteStep Step, int Scene, int? AfterCutScene)
{
    /// <summary>Steps 2 to 4: what gun selection and the results screen route themselves.</summary>
    public bool BypassesBriefing => Step is RouteStep.CutSceneOne or RouteStep.CutSceneTwo or RouteStep.TeamMatch;
}

/// <summary>The one routing rule from a level number to its scene.</summary>
public static class LevelRouting
{
    public static LevelRoute Resolve(int level, MetaDataS meta)
    {
        if (meta.MachineGunLevel.Contains(level)) return new(RouteStep.MachineGun, SceneTable.MissionFirstMode, null);
        if (meta.CutSceneOneLevels.Contains(level)) return new(RouteStep.CutSceneOne, SceneTable.CutSceneOne, SceneTable.MissionFirstMode);
        if (meta.CutSceneTwoLevels.Contains(level)) return new(RouteStep.CutSceneTwo, SceneTable.CutSceneTwo, SceneTable.MissionSecondMode);
        if (level >= StaticValues.TdmFirstLevel) return new(RouteStep.TeamMatch, SceneTable.TeamMatch, null);
        return new(RouteStep.Mission, MissionSceneFor(level), null);
    }

    /// <summary>Step 5 alone, as the briefing's play button applies it.</summary>
    public static int MissionSceneFor(int level) =>
        level < StaticValues.FirstModeLevels ? SceneTable.MissionFirstMode : SceneTable.MissionSecondMode;

    /// <summary>Applies a route: a cut scene learns where to go after it. Returns the scene to load.</summary>
    public static int Apply(LevelRoute route, MetaDataS meta)
    {
        if (route.AfterCutScene is int after) meta.SceneToLoad = after;
        return route.Scene;
    }
}
