/*
 * Turns the stored level number into an index and uses it to move the player's spawn point and
 * switch on that level's enemies, waypoints and colliders. All of it happens once, in Awake, and
 * the parallel arrays must keep the same order because one index reads them all.
 */
using System.Globalization;
using OutpostStrike.Engine;

namespace QV;

/// <summary>Puts the player's spawn point and the level's enemies in place, so one scene hosts many levels.</summary>
public sealed class PlayerPositionManager : Component
{
    public Transform? PlayerSpawnObject;
    public Transform?[] LevelPositions = Array.Empty<Transform?>();
    public GameObject?[] AIs = Array.Empty<GameObject?>();
    public GameObject?[] WapyPointsAi = Array.Empty<GameObject?>();
    public GameObject?[] AIMovementColliders = Array.Empty<GameObject?>();
    public int LevelStartIndex = 10;
    /// <summary>
    /// After Awake this holds the array index, not the level number: with LevelStartIndex 10,
    /// stored level 12 becomes 2.
    /// </summary>
    public int SelectedLevel;

    protected override void Awake()
    {
        SelectedLevel = PlayerPrefs.GetInt(StoredKeys.LevelSelected, 0);
        Log.Info("Selected Level: " + SelectedLevel.ToString(CultureInfo.InvariantCulture));
        SelectedLevel -= LevelStartIndex;
        // Only the spawn and enemy arrays must cover the index; the two arrays below have their
        // own length checks.
        if (SelectedLevel < 0 || SelectedLevel >= LevelPositions.Length || SelectedLevel >= AIs.Length)
        {
            Log.Error($"player position: this scene has no spawn or enemies for entry {SelectedLevel.ToString(CultureInfo.InvariantCulture)} (levels from {LevelStartIndex.ToString(CultureInfo.InvariantCulture)}, {LevelPositions.Length.ToString(CultureInfo.InvariantCulture)} entries)");
            return;
        }
        if (PlayerSpawnObject != null && LevelPositions[SelectedLevel] is { } pose)
        {
            PlayerSpawnObject.position = pose.position;
            PlayerSpawnObject.rotation = pose.rotation;
        }
        AIs[SelectedLevel]?.SetActive(true);
        // An empty waypoint array ends the method here, so the colliders are left as they are too.
        if (WapyPointsAi.Length == 0) return;
        if (SelectedLevel < WapyPointsAi.Length) WapyPointsAi[SelectedLevel]?.SetActive(true);
        if (SelectedLevel < AIMovementColliders.Length) AIMovementColliders[SelectedLevel]?.SetActive(true);
    }
}
