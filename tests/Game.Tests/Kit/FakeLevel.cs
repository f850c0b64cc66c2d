using Korvax.Runtime;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

/// <summary>Stands in for the level's own controller on the object tagged "CustomUI"; counts the calls it gets.</summary>
public sealed class FakeLevel : Component, zt_ILevelEvents
{
    public int Kills, GameOvers;
    public void NexKill() => Kills++;
    public void GameOver() => GameOvers++;
}
