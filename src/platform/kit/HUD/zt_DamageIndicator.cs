using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// Red dots on a ring around the crosshair that point to where damage came from (top = ahead),
/// and a short red flash at the screen's edges. A few marks at once; the oldest is reused.
/// </summary>
public sealed class zt_DamageIndicator : zt_DamageIndicatorBase
{
    public float ShowTime = 1.2f;
    public float Radius = 150f;
    public static readonly Color Red = new(0.9f, 0.1f, 0.08f);

    private const int Count = 4;
    private readonly RectTransform[] _marks = new RectTransform[Count];
    private readonly Image[] _images = new Image[Count];
    private readonly float[] _left = new float[Count];
    private Image? _flash;
    private float _flashLeft;
    private int _next;

    public static zt_DamageIndicator Build(Transform parent)
    {
        var root = zt_UiKit.Fill("DamageIndicator", parent);
        var indicator = root.gameObject.AddComponent<zt_DamageIndicator>();
        indicator._flash = zt_UiKit.Paint(zt_UiKit.Fill("DamageFlash", root), Color.clear, UiShape.Frame);
        indicator._flash.frameWidth = 40f;
        for (int i = 0; i < Count; i++)
        {
            var mark = zt_UiKit.Centered("DamageMark" + i, root, Vector2.Zero, new Vector2(28, 28));
            indicator._marks[i] = mark;
            var image = zt_UiKit.Paint(mark, Color.clear, UiShape.Circle);
            indicator._images[i] = image;
        }
        return indicator;
    }

    /// <summary>Angle of a point around a body, in degrees: 0 ahead, 90 to the right, ±180 behind.</summary>
    public static float RelativeAngle(Vector3 source, Transform body)
    {
        Vector3 d = source - body.position;
        Vector3 local = Vector3.Transform(d, Quaternion.Inverse(body.rotation));
        if (local.X * local.X + local.Z * local.Z < 1e-8f) return 0f;
        return MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
    }

    public int ActiveMarks
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Count; i++) if (_left[i] > 0f) n++;
            return n;
        }
    }

    /// <summary>A hit from a point of the world, marked around the local player's body.</summary>
    public override void SetHit(Vector3 direction)
    {
        var body = zt_PlayerHealth.Local;
        if (body != null) Show(RelativeAngle(direction, body.transform));
    }

    public void Show(float angleDegrees)
    {
        int i = _next;
        _next = (_next + 1) % Count;
        float rad = angleDegrees * MathF.PI / 180f;
        _marks[i].anchoredPosition = new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * Radius;
        _left[i] = ShowTime;
        _flashLeft = 0.35f;
    }

    protected internal override void OnLateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < Count; i++)
        {
            if (_left[i] <= 0f) continue;
            _left[i] -= dt;
            float a = Math.Clamp(_left[i] / ShowTime, 0f, 1f);
            _images[i].color = new Color(Red.r, Red.g, Red.b, a * 0.85f);
        }
        if (_flash == null || _flashLeft <= 0f) return;
        _flashLeft -= dt;
        _flash.color = new Color(Red.r, Red.g, Red.b, Math.Clamp(_flashLeft / 0.35f, 0f, 1f) * 0.45f);
    }
}
