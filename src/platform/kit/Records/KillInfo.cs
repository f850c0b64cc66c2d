namespace Korvax.Runtime;

/// <summary>One kill, for the kill feed.</summary>
public sealed class KillInfo
{
    public string? Killer;
    public string? Killed;
    public string? KillMethod;
    public bool byHeadShot;
}
