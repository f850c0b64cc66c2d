using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>
/// A look shared by several shapes: a colour (the "_Color" property) and a main texture whose tint
/// it multiplies. Changing either repaints every shape bound to it.
/// </summary>
public sealed class zt_Material
{
    public const string ColorProperty = "_Color";

    private readonly List<MeshShape> _renderers = new();
    private Color _color = Color.white;
    private zt_Texture? _mainTexture;

    public string name;

    public zt_Material(string name) => this.name = name;

    public Color color
    {
        get => _color;
        set { _color = value; Repaint(); }
    }

    public zt_Texture? mainTexture
    {
        get => _mainTexture;
        set { _mainTexture = value; Repaint(); }
    }

    public Color GetColor(string property) => property == ColorProperty ? _color : Color.white;

    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty) color = value;
        else Log.Warning($"material '{name}' has no colour property '{property}'");
    }

    /// <summary>The colour its shapes are drawn in.</summary>
    public Color DrawnColor
    {
        get
        {
            var t = _mainTexture?.Tint ?? Color.white;
            return new Color(_color.r * t.r, _color.g * t.g, _color.b * t.b, _color.a * t.a);
        }
    }

    public void Bind(MeshShape shape)
    {
        if (!_renderers.Contains(shape)) _renderers.Add(shape);
        shape.Color = DrawnColor;
    }

    private void Repaint()
    {
        _renderers.RemoveAll(static s => !Component.IsAlive(s));
        var drawn = DrawnColor;
        foreach (var s in _renderers) s.Color = drawn;
    }
}
