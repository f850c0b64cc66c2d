using OutpostStrike.Engine;
using QV.Scenes.Levels;

namespace QV.Scenes;

/// <summary>Objects every scene carries: the level data holder and the task runner's driver.</summary>
public static class SharedObjects
{
    public static void Build()
    {
        LevelData();
        Tasks();
        KitMaps.Fill();
    }

    /// <summary>The level-data holder with its kill targets; copies after the first remove themselves.</summary>
    public static MetaDataS LevelData()
    {
        var go = new GameObject(nameof(MetaDataS));
        var meta = go.AddComponent<MetaDataS>();
        meta.TargetKills = (int[])LevelTable.TargetKills.Clone();
        return meta;
    }

    public static TaskHandler Tasks() => new GameObject(nameof(TaskHandler)).AddComponent<TaskHandler>();
}
