using System.Numerics;

namespace OutpostStrike.Engine;

public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

/// <summary>Scales a canvas to the screen: the canvas is screen size / scale factor canvas units big.</summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    /// <summary>Used by ConstantPixelSize.</summary>
    public float scaleFactor { get; set; } = 1f;
    public Vector2 referenceResolution { get; set; } = new(800, 600);
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;
    private float _match;
    /// <summary>0 follows the width ratio, 1 the height ratio, in between blends them in log2 space.</summary>
    public float matchWidthOrHeight { get => _match; set => _match = Math.Clamp(value, 0f, 1f); }

    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0 ? scaleFactor : 1f;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float wr = screenWidth / referenceResolution.X, hr = screenHeight / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(wr, hr),
            ScreenMatchMode.Shrink => MathF.Max(wr, hr),
            _ => MathF.Pow(2, float.Lerp(MathF.Log2(wr), MathF.Log2(hr), _match)),
        };
    }
}
