using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>Four short dotted strokes around the crosshair that flash when a shot lands: white on a hit, red on a head shot or kill.</summary>
public sealed class zt_HitMarker : Component
{
    public float ShowTime = 0.25f;
    /// <summary>Dots per stroke; the strokes run out from the centre along the diagonals.</summary>
    private const int Dots = 3;
    public readonly Image[] Strokes = new Image[4 * Dots];

    private float _left;
    private Color _color;

    public static zt_HitMarker Build(Transform parent)
    {
        var root = zt_UiKit.Centered("HitMarker", parent, Vector2.Zero, new Vector2(60, 60));
        var marker = root.gameObject.AddComponent<zt_HitMarker>();
        for (int i = 0; i < 4; i++)
        {
            Vector2 diagonal = new(i % 2 == 0 ? 1 : -1, i < 2 ? 1 : -1);
            for (int d = 0; d < Dots; d++)
            {
                var dot = zt_UiKit.Centered("Stroke" + i + "." + d, root, diagonal * (10f + d * 3.5f), new Vector2(4, 4));
                marker.Strokes[i * Dots + d] = zt_UiKit.Paint(dot, Color.clear);
            }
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
