using System.Globalization;

namespace OutpostStrike.Engine;

/// <summary>A screen size in pixels with its refresh rate (0 when the platform does not say).</summary>
public readonly record struct Resolution(int width, int height, int refreshRate = 0)
{
    public bool SameSize(int w, int h) => width == w && height == h;

    /// <summary>True when this size fits on a screen of the other's size.</summary>
    public bool FitsIn(Resolution other) => width <= other.width && height <= other.height;

    /// <summary>"1280x720", the form stored and given on the command line.</summary>
    public string SizeText => $"{width.ToString(CultureInfo.InvariantCulture)}x{height.ToString(CultureInfo.InvariantCulture)}";

    public override string ToString() => refreshRate > 0 ? $"{SizeText} @ {refreshRate}Hz" : SizeText;

    /// <summary>Reads "WIDTHxHEIGHT" with both above 0.</summary>
    public static bool TryParseSize(string? text, out Resolution size)
    {
        size = default;
        var parts = text?.Split('x', 'X');
        if (parts is not { Length: 2 }) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || w <= 0) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || h <= 0) return false;
        size = new Resolution(w, h);
        return true;
    }
}
