using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// The off-screen picture the 3D view is drawn into when it is not drawn at the window's own size:
/// smaller (render scale below 1), or about 1.4 times as wide and tall for two samples a pixel;
/// then stretched over the window with a bilinear filter.
/// </summary>
internal sealed class ScaledTarget
{
    private const float TwoSampleScale = 1.4142f;
    private RenderTexture2D _target;
    private int _width, _height;

    /// <summary>The factor of the window's size the 3D view is drawn at for these settings (1: straight to the window).</summary>
    public static float ScaleFor(QualitySettings q) =>
        q.RenderScale * (q.Antialiasing == Antialiasing.TwoX ? TwoSampleScale : 1f);

    /// <summary>Starts drawing into a target of the scaled size; false (draw to the window) when the scale is 1.</summary>
    public bool Begin(float scale, int windowWidth, int windowHeight)
    {
        if (MathF.Abs(scale - 1f) < 1e-3f) return false;
        int w = Math.Max(1, (int)MathF.Round(windowWidth * scale)), h = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        if (w != _width || h != _height || _target.Id == 0)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            // Repeating would blend the bottom row into the top one (and side into side) when stretched.
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _width = w;
            _height = h;
        }
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Ends the off-screen drawing and stretches the picture over the window.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        // Render textures are stored bottom-up: a negative source height turns the picture upright.
        var source = new Rectangle(0, 0, _width, -_height);
        var dest = new Rectangle(0, 0, windowWidth, windowHeight);
        Raylib.DrawTexturePro(_target.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _width = _height = 0;
    }
}
