using System.Numerics;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>Four bars around the screen's centre whose gap follows the current spread; red while auto-fire sees an enemy.</summary>
public sealed class zt_Crosshair : Component
{
    public float PixelsPerDegree = 9f;
    public float MinGap = 6f;
    private readonly RectTransform[] _bars = new RectTransform[4];
    private readonly Image[] _images = new Image[4];
    private Image? _dot;
    private float _gap = -1f;
    private bool _red;

    private static readonly Vector2[] Directions = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    public static zt_Crosshair Build(Transform parent)
    {
        var root = zt_UiKit.Centered("Crosshair", parent, Vector2.Zero, new Vector2(120, 120));
        var cross = root.gameObject.AddComponent<zt_Crosshair>();
        for (int i = 0; i < 4; i++)
        {
            Vector2 size = Directions[i].X == 0 ? new Vector2(3, 12) : new Vector2(12, 3);
            cross._bars[i] = zt_UiKit.Centered("Bar" + i, root, Vector2.Zero, size);
            cross._images[i] = zt_UiKit.Paint(cross._bars[i], Color.white);
            cross._images[i].outlineWidth = 1f;
            cross._images[i].outlineColor = new Color(0, 0, 0, 0.6f);
        }
        cross._dot = zt_UiKit.Paint(zt_UiKit.Centered("Dot", root, Vector2.Zero, new Vector2(3, 3)), Color.white);
        return cross;
    }

    protected override void LateUpdate()
    {
        var guns = zt_GunManager.Local;
        bool visible = guns != null && !guns.IsScoped;
        float gap = guns == null ? MinGap : MinGap + guns.CurrentSpread * PixelsPerDegree;
        bool red = guns != null && guns.AutoFireOn && guns.CrosshairOnEnemy;
        SetShown(visible);
        if (MathF.Abs(gap - _gap) < 0.1f && red == _red) return;
        _gap = gap;
        _red = red;
        var color = red ? new Color(1f, 0.25f, 0.2f) : Color.white;
        for (int i = 0; i < 4; i++)
        {
            _bars[i].anchoredPosition = Directions[i] * (gap + 6f);
            _images[i].color = color;
        }
        if (_dot != null) _dot.color = color;
    }

    private void SetShown(bool shown)
    {
        for (int i = 0; i < 4; i++)
            if (_bars[i].gameObject.activeSelf != shown) _bars[i].gameObject.SetActive(shown);
        if (_dot != null && _dot.gameObject.activeSelf != shown) _dot.gameObject.SetActive(shown);
    }
}
