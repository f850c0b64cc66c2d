/*
 * Sides a flag carrier can belong to; an unset field reads None.
 */
namespace Korvax.Runtime;

public enum Team
{
    None = 0,
    Team1 = 1,
    Team2 = 2,
    All = 3,
}
