using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>World-wide physics settings.</summary>
public static class Physics
{
    /// <summary>Acceleration applied to falling bodies, metres per second squared.</summary>
    public static Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);
}
