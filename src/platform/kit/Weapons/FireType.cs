namespace Korvax.Runtime.Weapons;

/// <summary>The fire mode a gun shows: held trigger, one round a press, or one round a press as fast as pressed.</summary>
public enum FireType
{
    Undefined = 0,
    Auto = 1,
    Single = 2,
    Semi = 3,
}
