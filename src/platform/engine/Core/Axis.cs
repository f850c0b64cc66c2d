namespace OutpostStrike.Engine;

/// <summary>Axis flags of a rotation or position constraint.</summary>
[Flags]
public enum Axis
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
}
