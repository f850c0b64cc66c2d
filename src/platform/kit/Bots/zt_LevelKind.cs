namespace Korvax.Runtime.AI;

/// <summary>How a level brings its bots.</summary>
public enum LevelKind
{
    /// <summary>Enemies come one at a time, one more for each kill, up to the kill target.</summary>
    Mission,
    /// <summary>Four enemies from the start, each replaced at once when it dies.</summary>
    MachineGun,
    /// <summary>Five bots a team from the start, each replaced at once into its team when it dies.</summary>
    TeamMatch,
}
