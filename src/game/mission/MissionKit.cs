using OutpostStrike.Engine;

namespace QV;

/// <summary>The kit that the level's controllers talk to; tests and scenes may put another in.</summary>
public static class MissionKit
{
    private static IMissionKit? _override;

    public static IMissionKit Current
    {
        get => _override ?? Unbound.Instance;
        set => _override = value;
    }

    /// <summary>Back to the kit's own pieces.</summary>
    public static void Reset() => _override = null;

    /// <summary>No kit in this build: every request is logged and dropped.</summary>
    private sealed class Unbound : IMissionKit
    {
        public static readonly Unbound Instance = new();

        public int? LocalHealth => null;
        public void SetLocalHealth(int amount, bool replace) => Missing($"set health {amount}");
        public void ProtectLocalPlayer(float extraSeconds) => Missing("protect the player");
        public void RespawnLocalPlayer(float delay) => Missing("respawn the player");
        public void SwitchWeapon(int weaponId) => Missing($"switch to weapon {weaponId}");
        public void FirstSpawnStep() => Missing("spawn the next enemy");
        public void TogglePause() => Missing("toggle the pause menu");

        private static void Missing(string what) => Log.Warning($"level: no shooter kit in this scene to {what}");
    }
}
