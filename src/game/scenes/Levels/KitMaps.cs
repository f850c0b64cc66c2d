using Korvax.Runtime;

namespace QV.Scenes.Levels;

/// <summary>The game's fighting scenes as the kit's map list: scene name and the map's name on screen.</summary>
public static class KitMaps
{
    public static readonly (string SceneName, MapLayout Map)[] All =
    {
        (SceneTable.MissionFirstModeName, Maps.OutpostVillage),
        (SceneTable.MissionSecondModeName, Maps.DesertBase),
        (SceneTable.TeamMatchName, Maps.TeamArena),
        (SceneTable.CaptureTheFlagName, Maps.TwinBases),
    };

    /// <summary>Fills the kit's list once per world; a list already filled is left as it is.</summary>
    public static void Fill()
    {
        var list = zt_GameSettings.Instance.MapList;
        if (list.Count > 0) return;
        foreach (var (scene, map) in All)
            list.Add(new zt_MapInfo { SceneName = scene, ShowName = map.Name });
    }
}
