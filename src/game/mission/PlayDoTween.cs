using OutpostStrike.Engine;

namespace QV;

/// <summary>Restarts its tween whenever the object is shown, or when asked.</summary>
public sealed class PlayDoTween : Component
{
    public Tween? animations;

    protected override void OnEnable() => PlayAnimation();

    public void PlayAnimation()
    {
        animations ??= GetComponent<Tween>();
        animations?.Restart();
    }
}
