namespace OutpostStrike.Engine;

public sealed partial class World
{
    private PhysicsScene? _physicsScene;

    /// <summary>The colliders, bodies and queries of this world.</summary>
    public PhysicsScene PhysicsScene => _physicsScene ??= new PhysicsScene(this);
}
