using System.Numerics;

namespace Korvax.Runtime.NetPlayers;

/// <summary>One state of a player as it goes over the network: where, looking where, in which stance.</summary>
public readonly record struct zt_PoseSample(double Time, Vector3 Position, float Yaw, float Pitch, PlayerState Stance, bool Alive);
