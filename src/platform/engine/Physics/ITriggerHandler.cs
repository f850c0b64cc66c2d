namespace OutpostStrike.Engine;

/// <summary>
/// A component that hears about trigger contacts. On a trigger's object it hears who enters and
/// leaves; on a moving object (a character controller, or a collider with a rigidbody) it hears
/// which triggers it enters and leaves. Calls come in the physics step.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
