namespace OutpostStrike.Engine;

/// <summary>The rules every display shares: which sizes to offer and which requests to refuse.</summary>
public static class DisplayModes
{
    /// <summary>Common desktop sizes, smallest first.</summary>
    public static readonly Resolution[] StandardSizes =
    {
        new(800, 600), new(1024, 768), new(1280, 720), new(1280, 800), new(1280, 1024), new(1366, 768),
        new(1440, 900), new(1600, 900), new(1680, 1050), new(1920, 1080), new(1920, 1200), new(2560, 1440),
        new(2560, 1600), new(3440, 1440), new(3840, 2160),
    };

    /// <summary>The 16:9 sizes offered when the monitor's size is not known.</summary>
    public static readonly Resolution[] Common16By9 =
    {
        new(1280, 720), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160),
    };

    /// <summary>
    /// The sizes to offer: the standard sizes that fit on the monitor and the monitor's own mode, at
    /// its refresh rate; without a monitor, the window's size and the common 16:9 sizes. Smallest
    /// first (by width, then height), each size once.
    /// </summary>
    public static List<Resolution> Offered(Resolution? monitor, Resolution window)
    {
        var sizes = new List<Resolution>();
        if (monitor is { } m)
        {
            foreach (var s in StandardSizes)
                if (s.FitsIn(m)) sizes.Add(s with { refreshRate = m.refreshRate });
            sizes.Add(m);
        }
        else
        {
            sizes.AddRange(Common16By9);
            if (window.width > 0 && window.height > 0) sizes.Add(window with { refreshRate = 0 });
        }
        sizes.Sort((a, b) => a.width != b.width ? a.width.CompareTo(b.width) : a.height.CompareTo(b.height));
        for (int i = sizes.Count - 1; i > 0; i--)
            if (sizes[i].SameSize(sizes[i - 1].width, sizes[i - 1].height)) sizes.RemoveAt(i);
        return sizes;
    }

    /// <summary>Why a request cannot be met on this monitor, or null when it can.</summary>
    public static string? Refusal(Resolution size, FullScreenMode mode, Resolution? monitor)
    {
        if (!Enum.IsDefined(mode)) return $"{(int)mode} is no full-screen mode";
        bool sized = mode is FullScreenMode.Windowed or FullScreenMode.ExclusiveFullScreen;
        if (sized && (size.width <= 0 || size.height <= 0)) return $"{size.SizeText} is no window size";
        if (sized && monitor is { } m && !size.FitsIn(m)) return $"{size.SizeText} is larger than the monitor ({m.SizeText})";
        return null;
    }
}
