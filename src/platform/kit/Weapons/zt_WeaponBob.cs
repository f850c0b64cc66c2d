using System.Numerics;
using Korvax.PlayerController;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>
/// The gun's bob with each step: a dip twice a stride and a swing once, growing with the body's
/// speed, quicker and wider while running as its settings say, and scaled by <see cref="zt_WeaponBobBase.Intensitity"/>. A one-off dip (<see cref="AnimatedThis"/>)
/// plays on top and calls back when it is over.
/// </summary>
public sealed class zt_WeaponBob : zt_WeaponBobBase
{
    public zt_PlayerController? Controller;
    /// <summary>Offset per metre per second of ground speed, up to <see cref="MaxSpeed"/>.</summary>
    public float Amount = 0.0025f;
    public float MaxSpeed = 8f;
    public float StepRate = 9f;
    public float DipDepth = 0.05f;
    public float DipTime = 0.35f;

    private float _clock;
    private float _dipLeft;
    private Action? _onDipOver;
    private bool _stopped;

    /// <summary>Where the bob puts the gun this frame, in the camera's space.</summary>
    public Vector3 Offset { get; private set; }

    public override void Stop()
    {
        _stopped = true;
        Offset = Vector3.Zero;
    }

    public override void AnimatedThis(Action? callback, bool useAnimation)
    {
        _stopped = false;
        if (!useAnimation)
        {
            callback?.Invoke();
            return;
        }
        _dipLeft = DipTime;
        _onDipOver = callback;
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.deltaTime;
        Vector3 v = Controller?.Velocity ?? Vector3.Zero;
        float speed = MathF.Min(MathF.Sqrt(v.X * v.X + v.Z * v.Z), MaxSpeed);
        if (speed > 0.2f) _stopped = false;
        // The setting asset tunes running against walking: a quicker step and a wider swing.
        bool running = Controller != null && Controller.IsRunning;
        float rate = running ? settings.RunSpeedMultiplier : settings.WalkSpeedMultiplier;
        float swing = running && settings.WalkOscillationAmount > 0f ? settings.RunOscillationAmount / settings.WalkOscillationAmount : 1f;
        _clock += dt * StepRate * rate;
        if (_clock > MathF.Tau * 64f) _clock -= MathF.Tau * 64f;
        Vector3 bob = _stopped ? Vector3.Zero
            : new Vector3(MathF.Sin(_clock * 0.5f), -MathF.Abs(MathF.Sin(_clock)), 0f) * (speed * Amount * swing * Intensitity);
        if (_dipLeft > 0f)
        {
            _dipLeft -= dt;
            bob.Y -= MathF.Sin(MathF.Max(0f, _dipLeft) / DipTime * MathF.PI) * DipDepth * Intensitity;
            if (_dipLeft <= 0f)
            {
                var done = _onDipOver;
                _onDipOver = null;
                done?.Invoke();
            }
        }
        Offset = bob;
    }
}
