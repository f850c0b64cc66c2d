using System.Numerics;

namespace QV;

/// <summary>Spins about the object's own forward axis.</summary>
public sealed class RotateAlongZ : Spinner
{
    protected override Vector3 Axis => Vector3.UnitZ;
}
