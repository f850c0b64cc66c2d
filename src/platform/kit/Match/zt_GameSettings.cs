namespace Korvax.Runtime;

/// <summary>The kit's global game settings: one instance per engine world, made on first use.</summary>
public sealed class zt_GameSettings
{
    private static readonly zt_WorldLocal<zt_GameSettings> PerWorld = new(() => new zt_GameSettings());

    public static zt_GameSettings Instance => PerWorld.Value;

    /// <summary>Back to fresh settings (the application quitting, say).</summary>
    public static void ResetInstance() => PerWorld.Set(new zt_GameSettings());

    /// <summary>Matches start in the room service's offline mode.</summary>
    public bool offlineMode;
    /// <summary>True while the chat input is open; the player controls ignore movement keys then.</summary>
    public bool isChating;
    /// <summary>The maps the kit offers; the first one names the offline room's map.</summary>
    public List<zt_MapInfo> MapList = new();
    /// <summary>First team-match level; levels at or above it are team matches.</summary>
    public int TdmFirstLevel = 40;
    /// <summary>Levels in which every bot carries the first weapon of its list (elsewhere one at random).</summary>
    public int[] BotFirstWeaponLevels = { 10, 15, 20, 21, 26 };
    /// <summary>The player templates every scene uses unless it overrides them (see <see cref="zt_OverridePlayerPrefab"/>).</summary>
    public Func<Korvax.PlayerController.zt_PlayerOptions, OutpostStrike.Engine.GameObject> Team1Player = Korvax.PlayerController.zt_PlayerFactory.Create;
    public Func<Korvax.PlayerController.zt_PlayerOptions, OutpostStrike.Engine.GameObject> Team2Player = Korvax.PlayerController.zt_PlayerFactory.Create;

    public Func<Korvax.PlayerController.zt_PlayerOptions, OutpostStrike.Engine.GameObject> DefaultPlayerFor(Team team) => team == Team.Team2 ? Team2Player : Team1Player;

    /// <summary>The row of weapon slots follows the gun in hand; off, it stays where it is.</summary>
    public bool ShowWeaponLoadout = true;

    /// <summary>How guns count their ammunition: whole clips, or single bullets.</summary>
    public AmmunitionType ammunitionType = AmmunitionType.Bullets;
}
