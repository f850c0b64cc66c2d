namespace OutpostStrike.Sdk;

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
    /// <summary>At an explicit top-left corner in pixels.</summary>
    Custom = -1,
}

/// <summary>A banner size in device-independent pixels (one pixel each on the desktop).</summary>
public sealed class AdSize : IEquatable<AdSize>
{
    /// <summary>Width that means "the whole screen width".</summary>
    public const int FullWidth = -1;

    public enum Type { Standard, AnchoredAdaptive }

    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize IABBanner = new(468, 60);
    public static readonly AdSize Leaderboard = new(728, 90);

    public AdSize(int width, int height) : this(width, height, Type.Standard) { }

    private AdSize(int width, int height, Type type)
    {
        Width = width;
        Height = height;
        AdType = type;
    }

    public int Width { get; }
    public int Height { get; }
    public Type AdType { get; }

    /// <summary>
    /// A banner as wide as asked that keeps the screen's proportions: about 15% of the width high,
    /// between 50 and 90.
    /// </summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        if (width <= 0 && width != FullWidth) width = Banner.Width;
        int basis = width == FullWidth ? 480 : width;
        int height = Math.Clamp((int)Math.Round(basis * 0.15), 50, 90);
        return new AdSize(width, height, Type.AnchoredAdaptive);
    }

    public bool Equals(AdSize? other) => other != null && other.Width == Width && other.Height == Height && other.AdType == AdType;
    public override bool Equals(object? obj) => Equals(obj as AdSize);
    public override int GetHashCode() => HashCode.Combine(Width, Height, AdType);
    public override string ToString() => $"{(Width == FullWidth ? "full" : Width.ToString())}x{Height}";
}
