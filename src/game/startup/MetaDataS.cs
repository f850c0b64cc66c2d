namespace QV;

/// <summary>Level sets, kill targets and the values that pass between scenes in one run.</summary>
public sealed class MetaDataS : GenericSingletonClass<MetaDataS>
{
    public int SceneToLoad = 1;
    public bool ReturnAfterLastLevel;
    public float FakeAdLoadingScreenTime = 2f;
    /// <summary>Kills that win level n (team score target on team-match levels); supplied by the scene.</summary>
    public int[] TargetKills = Array.Empty<int>();
    public int[] MachineGunLevel = { 2, 5, 9, 14 };
    public int[] SnipperGunLevel = { 20, 25, 30, 31, 36 };
    public int[] CutSceneOneLevels = { 0, 3, 6, 8, 15 };
    public int[] CutSceneTwoLevels = { 20, 23, 30, 34, 35 };

    /// <summary>The kill target of a level, or null (with an error line) when the table has no entry.</summary>
    public int? TargetKillsFor(int level)
    {
        if (level >= 0 && level < TargetKills.Length) return TargetKills[level];
        OutpostStrike.Engine.Log.Error($"no kill target for level {level} (the table has {TargetKills.Length} entries)");
        return null;
    }
}
