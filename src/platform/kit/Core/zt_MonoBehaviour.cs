using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>
/// The base of the kit's components that run on the central update loop (<see cref="zt_UpdateManager"/>).
/// It registers once when created or activated and unregisters when deactivated or destroyed. A
/// subclass that overrides a hook calls the base hook first, and overrides the <c>On...Update</c>
/// steps instead of the engine's own.
/// </summary>
public abstract class zt_MonoBehaviour : zt_NetworkedComponent
{
    protected bool isRegister;
    protected Transform? m_cachedTransform;

    /// <summary>Position in each of the loop's four lists; -1 where it is not in one.</summary>
    internal readonly int[] LoopSlots = { -1, -1, -1, -1 };
    internal bool Registered;

    /// <summary>The component's transform, fetched on first use.</summary>
    public Transform CachedTransform => m_cachedTransform ??= transform;

    protected override void Awake() => Register();

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    protected override void OnEnable() => Register();

    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnSlowUpdate() { }

    private void Register()
    {
        if (isRegister) return;
        zt_UpdateManager.Register(this);
        isRegister = true;
    }

    private void Unregister()
    {
        if (!isRegister) return;
        zt_UpdateManager.Unregister(this);
        isRegister = false;
    }
}
