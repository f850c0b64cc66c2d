namespace OutpostStrike.Engine;

/// <summary>
/// Told after each step of a frame: a component's step, a timed sequence's step, a timed call, or
/// one of the frame's own parts (owner null). Tools use it to find which step did what, such as
/// allocating; a normal run has none.
/// </summary>
public interface IFrameStepProbe
{
    void AfterStep(string step, object? owner);
}
