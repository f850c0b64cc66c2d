namespace Korvax.Runtime;

/// <summary>A match of several rounds, or one match.</summary>
public enum RoundStyle
{
    Rounds = 0,
    OneMacht = 1,
}
