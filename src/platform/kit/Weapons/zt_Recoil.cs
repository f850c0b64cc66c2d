using Korvax.PlayerController;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>
/// The view's kick on each shot: it adds up (to <see cref="MaxKick"/> degrees) and comes back down
/// at a rate set by each kick's speed. The look controller carries it as a vertical offset.
/// </summary>
public sealed class zt_Recoil : zt_RecoilBase
{
    public float MaxKick = 12f;
    /// <summary>Recovery per second for a kick of speed 1.</summary>
    public float RecoveryPerSpeed = 4.5f;
    public zt_PlayerController? Controller;

    private float _kick;
    private float _speed = 2f;

    /// <summary>Degrees the view is kicked up now.</summary>
    public float Kick => _kick;

    protected override void Awake()
    {
        base.Awake();
        Controller ??= GetComponent<zt_PlayerController>();
    }

    public override void SetRecoil(RecoilData data)
    {
        if (!float.IsFinite(data.Amount) || data.Amount <= 0f) return;
        _kick = MathF.Min(_kick + data.Amount, MaxKick);
        if (float.IsFinite(data.Speed) && data.Speed > 0f) _speed = data.Speed;
    }

    public override void Settle()
    {
        _kick = 0f;
        Controller?.Look?.SetVerticalOffset(0f);
    }

    protected internal override void OnUpdate()
    {
        _kick += (0f - _kick) * Math.Clamp(RecoveryPerSpeed * _speed * Time.deltaTime, 0f, 1f);
        Controller?.Look?.SetVerticalOffset(-_kick);
    }
}
