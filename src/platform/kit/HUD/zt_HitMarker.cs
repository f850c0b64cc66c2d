using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>Four short strokes around the crosshair that flash when a shot lands: white on a hit, red on a head shot or kill.</summary>
public sealed class zt_HitMarker : Component
{
    public float ShowTime = 0.25f;
    public readonly Image[] Strokes = new Image[4];

    private float _left;
    private Color _color;

    public static zt_HitMarker Build(Transform parent)
    {
        var root = zt_UiKit.Centered("HitMarker", parent, Vector2.Zero, new Vector2(60, 60));
        var marker = root.gameObject.AddComponent<zt_HitMarker>();
        for (int i = 0; i < 4; i++)
        {
            float angle = 45f + 90f * i;
            float rad = angle * MathF.PI / 180f;
            var stroke = zt_UiKit.Centered("Stroke" + i, root, new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 17f, new Vector2(14, 3));
            stroke.localRotation = EulerMath.FromEuler(new Vector3(0, 0, angle));
            marker.Strokes[i] = zt_UiKit.Paint(stroke, Color.clear);
        }
        return marker;
    }

    public bool Visible => _left > 0f;

    public void Show(bool strong)
    {
        _left = ShowTime;
        _color = strong ? new Color(1f, 0.2f, 0.15f) : Color.white;
    }

    protected override void LateUpdate()
    {
        if (_left <= 0f) return;
        _left -= Time.unscaledDeltaTime;
        float a = _left > 0f ? _left / ShowTime : 0f;
        var c = new Color(_color.r, _color.g, _color.b, a);
        for (int i = 0; i < Strokes.Length; i++) if (Strokes[i] != null) Strokes[i].color = c;
    }
}
