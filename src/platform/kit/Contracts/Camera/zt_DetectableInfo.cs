using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>Something the view ray can detect: the object, how far the ray reaches for it, and what to call on it.</summary>
public sealed class zt_DetectableInfo
{
    public GameObject? Target;
    public float Distance = 2f;
    public Action<bool>? OnDetectChanged;
}
