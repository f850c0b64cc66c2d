using System.Numerics;
using OutpostStrike.Desktop.Text;
using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// Draws the frame's UI draw list over the 3D view: shapes (with partial fills), text runs and
/// nested clips. Coordinates are screen pixels, origin top-left, y down.
/// Fills: horizontal grows from the left, vertical from the bottom, radial clockwise from twelve
/// o'clock (a frame ignores a radial fill and is drawn whole). Roundness is the corner radius in pixels.
/// Shapes are drawn by a shader that reads no texture (their texture is plain white), in runs that
/// <see cref="UiDrawOrder"/> keeps apart from text and pictures where nothing overlaps.
/// </summary>
internal sealed unsafe class UiRenderer
{
    private readonly FontSet _fonts;
    private readonly ClipStack _clips = new();
    private readonly UiTextures _textures = new();
    private readonly UiDrawOrder _order = new();
    private uint _shapesTexture;
    private Shader _flat;
    private bool _flatTried;
    private int _draws;

    // The default shader's colour without its texture read.
    private const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public UiRenderer(FontSet fonts)
    {
        _fonts = fonts;
    }

    public void Draw(UiDrawList list, DrawCounter counter)
    {
        _shapesTexture = Raylib.GetShapesTexture().Id;
        // Made after the first frame, which then need not wait for it.
        if (++_draws == 2) LoadFlat();
        var items = list.Items;
        var order = _order.Arrange(items);
        bool flat = false;
        try
        {
            for (int k = 0; k < order.Length; k++)
            {
                ref readonly var c = ref items[order[k]];
                if (_flat.Id != 0 && c.Kind != UiDrawKind.PushClip && c.Kind != UiDrawKind.PopClip && (c.Kind == UiDrawKind.Shape) != flat)
                {
                    flat = !flat;
                    if (flat) Raylib.BeginShaderMode(_flat);
                    else Raylib.EndShaderMode();
                    counter.Flush();
                }
                switch (c.Kind)
                {
                    case UiDrawKind.Shape: DrawShape(c, counter); break;
                    case UiDrawKind.TextRun: DrawText(c, counter); break;
                    case UiDrawKind.Texture: DrawTexture(c, counter); break;
                    case UiDrawKind.PushClip: _clips.Push(new Rectangle(c.X, c.Y, c.Width, c.Height), counter); break;
                    case UiDrawKind.PopClip: _clips.Pop(counter); break;
                }
            }
        }
        finally
        {
            if (flat) Raylib.EndShaderMode();
            // Clips left open end with the list.
            _clips.Reset(counter);
        }
    }

    private void LoadFlat()
    {
        if (_flatTried) return;
        _flatTried = true;
        var shader = Raylib.LoadShaderFromMemory(null, FlatFragment);
        // A shader that failed to build comes back as the default one: shapes then keep it.
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) _flat = shader;
    }

    /// <summary>Frees the pictures' GPU copies and the shapes' shader.</summary>
    public void Unload()
    {
        _textures.Unload();
        if (_flat.Id != 0) Raylib.UnloadShader(_flat);
        _flat = default;
    }

    private void DrawTexture(in UiDrawCommand c, DrawCounter counter)
    {
        float fill = Math.Clamp(c.FillAmount, 0f, 1f);
        if (c.Texture == null || fill <= 0f || c.Color.a <= 0f || c.Width <= 0f || c.Height <= 0f) return;
        var gpu = _textures.Get(c.Texture);
        float w = c.Texture.width, h = c.Texture.height;
        var source = new Rectangle(0, 0, w, h);
        var dest = new Rectangle(c.X, c.Y, c.Width, c.Height);
        // A linear fill shows the part of the picture it covers; a radial one shows it whole.
        if (fill < 1f && c.FillMethod == FillMethod.Horizontal)
        {
            source.Width = w * fill;
            dest.Width = c.Width * fill;
        }
        else if (fill < 1f && c.FillMethod == FillMethod.Vertical)
        {
            source = new Rectangle(0, h * (1f - fill), w, h * fill);
            dest = new Rectangle(c.X, c.Y + c.Height * (1f - fill), c.Width, c.Height * fill);
        }
        // Rotation turns about the whole rectangle's centre.
        var centre = new Vector2(c.X + c.Width * 0.5f, c.Y + c.Height * 0.5f);
        var origin = new Vector2(centre.X - dest.X, centre.Y - dest.Y);
        dest.X = centre.X;
        dest.Y = centre.Y;
        Raylib.DrawTexturePro(gpu, source, dest, origin, c.Rotation, DrawSpace.ToRaylib(c.Color));
        counter.Quads(gpu.Id, 1);
    }

    private void DrawText(in UiDrawCommand c, DrawCounter counter)
    {
        if (c.Chars.IsEmpty || c.Color.a <= 0f) return;
        int quads = _fonts.Draw(c.Chars.Span, new Vector2(c.X, c.Y), c.FontSize, c.Bold, DrawSpace.ToRaylib(c.Color), out uint texture);
        counter.Quads(texture, quads);
    }

    private void DrawShape(in UiDrawCommand c, DrawCounter counter)
    {
        float fill = Math.Clamp(c.FillAmount, 0f, 1f);
        if (fill <= 0f || c.Color.a <= 0f || c.Width <= 0f || c.Height <= 0f) return;
        var color = DrawSpace.ToRaylib(c.Color);
        var rect = new Rectangle(c.X, c.Y, c.Width, c.Height);
        bool partial = fill < 1f;

        if (partial && c.FillMethod == FillMethod.Radial360)
        {
            if (c.Shape == UiShape.Circle) DrawCircle(rect, fill, color, counter);
            else if (c.Shape == UiShape.Frame) DrawFrame(c, rect, color, counter);
            else DrawRadialRectangle(rect, c.Shape == UiShape.RoundedRectangle ? c.Roundness : 0f, fill, color, counter);
            return;
        }

        var shown = partial ? LinearPart(rect, fill, c.FillMethod) : rect;
        if (c.Shape == UiShape.Rectangle)
        {
            Raylib.DrawRectangleRec(shown, color);
            counter.Quads(_shapesTexture, 1);
            return;
        }
        // Rounded shapes are cut by a scissor so the fill edge is straight and the corners stay round.
        if (partial) _clips.BeginTemporary(shown, counter);
        switch (c.Shape)
        {
            case UiShape.RoundedRectangle: DrawRounded(rect, c.Roundness, color, counter); break;
            case UiShape.Circle: DrawCircle(rect, 1f, color, counter); break;
            case UiShape.Frame: DrawFrame(c, rect, color, counter); break;
        }
        if (partial) _clips.EndTemporary(counter);
    }

    private static Rectangle LinearPart(Rectangle r, float fill, FillMethod method) => method == FillMethod.Vertical
        ? new Rectangle(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill)
        : new Rectangle(r.X, r.Y, r.Width * fill, r.Height);

    private void DrawRounded(Rectangle r, float radius, Raylib_cs.Color color, DrawCounter counter)
    {
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        radius = Math.Clamp(radius, 0f, half);
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(r, color);
            counter.Quads(_shapesTexture, 1);
            return;
        }
        int segments = CornerSegments(radius);
        Raylib.DrawRectangleRounded(r, radius / half, segments, color);
        counter.Quads(_shapesTexture, 4 * ((segments + 1) / 2) + 5);
    }

    private void DrawCircle(Rectangle r, float fill, Raylib_cs.Color color, DrawCounter counter)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        int segments = Math.Max(2, (int)MathF.Ceiling(CircleSegments(radius) * fill));
        // Screen angles grow clockwise; twelve o'clock is -90 degrees.
        Raylib.DrawCircleSector(centre, radius, -90f, -90f + 360f * fill, segments, color);
        counter.Quads(_shapesTexture, (segments + 1) / 2);
    }

    private void DrawRadialRectangle(Rectangle r, float cornerRadius, float fill, Raylib_cs.Color color, DrawCounter counter)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFan.MaxPoints];
        int n = RadialFan.Build(r.X, r.Y, r.Width, r.Height, cornerRadius, fill, points);
        if (n < 3) return;
        fixed (Vector2* p = points) Raylib.DrawTriangleFan(p, n, color);
        counter.Quads(_shapesTexture, n - 2);
    }

    private void DrawFrame(in UiDrawCommand c, Rectangle r, Raylib_cs.Color color, DrawCounter counter)
    {
        float thickness = c.LineWidth > 0f ? c.LineWidth : 1f;
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        float radius = Math.Clamp(c.Roundness, 0f, half);
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleLinesEx(r, thickness, color);
            counter.Quads(_shapesTexture, 4);
            return;
        }
        // Raylib strokes round outlines outwards from the rectangle; inset it so the frame stays inside, as square frames do.
        thickness = MathF.Min(thickness, half);
        var inner = new Rectangle(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        float innerHalf = MathF.Min(inner.Width, inner.Height) * 0.5f;
        float innerRadius = radius - thickness;
        if (innerHalf <= 0.5f)
        {
            // The stroke is thicker than half the frame: it covers it all.
            DrawRounded(r, radius, color, counter);
            return;
        }
        if (innerRadius <= 0.5f)
        {
            Raylib.DrawRectangleLinesEx(r, thickness, color);
            counter.Quads(_shapesTexture, 4);
            return;
        }
        int segments = CornerSegments(radius);
        Raylib.DrawRectangleRoundedLinesEx(inner, innerRadius / innerHalf, segments, thickness, color);
        counter.Quads(_shapesTexture, 4 * segments + 4);
    }

    private static int CornerSegments(float radius) => Math.Clamp((int)(radius / 2.5f), 3, 16);
    private static int CircleSegments(float radius) => Math.Clamp((int)(radius * 0.8f), 16, 72);
}
