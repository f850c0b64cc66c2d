using System.Numerics;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>
/// While the local player is dead, a camera of its own looks at the killer from behind and above
/// (or at the place of the death when the killer is gone), with the kill cam panel over it.
/// </summary>
public sealed class zt_KillCam : zt_KillCamBase
{
    public Camera? View;
    public Vector3 Offset = new(0f, 2.5f, -4.5f);

    private KillCamInfo _info;
    private bool _active;

    public bool IsShowing => _active;
    public KillCamInfo Info => _info;

    public static zt_KillCam Create()
    {
        var go = new GameObject("KillCam");
        var cam = go.AddComponent<zt_KillCam>();
        var view = new GameObject("KillCamView");
        view.transform.SetParent(go.transform, false);
        cam.View = view.AddComponent<Camera>();
        cam.View.Depth = 10;
        view.SetActive(false);
        return cam;
    }

    public override zt_KillCamBase SetTarget(KillCamInfo info)
    {
        _info = info;
        return this;
    }

    public override void SetActive(bool active)
    {
        _active = active;
        if (View != null) View.gameObject.SetActive(active);
        if (active)
        {
            Follow();
            zt_KillCamUIBase.Instance?.Show(_info);
        }
        else zt_KillCamUIBase.Instance?.Hide();
    }

    protected internal override void OnLateUpdate()
    {
        if (_active) Follow();
    }

    private void Follow()
    {
        if (View == null) return;
        var target = Alive(_info.Target) ?? Alive(_info.FallbackTarget);
        if (target == null) return;
        Vector3 focus = target.position + new Vector3(0f, 1.4f, 0f);
        Vector3 eye = target.position + Vector3.Transform(Offset, target.rotation);
        var t = View.transform;
        t.position = eye;
        Vector3 look = focus - eye;
        if (look.LengthSquared() > 1e-6f) t.LookAt(focus);
    }

    private static Transform? Alive(Transform? t) => t != null && Component.IsAlive(t.gameObject) ? t : null;
}
