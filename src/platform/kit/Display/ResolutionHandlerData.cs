using System.Globalization;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Settings;

/// <summary>
/// The distinct sizes of the display's list (refresh-rate variants collapse into their first
/// occurrence) and which of them is the current one.
/// </summary>
public sealed class ResolutionHandlerData
{
    public ResolutionData[] resolutions = Array.Empty<ResolutionData>();
    /// <summary>Index, in the display's full list, of the entry of the current size.</summary>
    public int CurrentResolutionAbsoluteID;
    /// <summary>Position of that entry in <see cref="resolutions"/>; the player's choice after a change.</summary>
    public int CurrentResolutionRelativeID;

    private Resolution _current;

    /// <summary>Keeps the first entry of each width and height, in the list's order, and finds the current size among them.</summary>
    public static ResolutionHandlerData Build(IReadOnlyList<Resolution> all, Resolution current)
    {
        var handler = new ResolutionHandlerData { _current = current };
        var kept = new List<ResolutionData>(all.Count);
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (kept.Exists(k => k.resolution.SameSize(r.width, r.height))) continue;
            if (r.SameSize(current.width, current.height))
            {
                handler.CurrentResolutionAbsoluteID = i;
                handler.CurrentResolutionRelativeID = kept.Count;
            }
            kept.Add(new ResolutionData
            {
                Index = i,
                resolution = r,
                Name = string.Format(CultureInfo.InvariantCulture, "{0} X {1}", r.width, r.height),
            });
        }
        handler.resolutions = kept.ToArray();
        return handler;
    }

    public string[] GetResolutionNames() => Array.ConvertAll(resolutions, r => r.Name);

    /// <summary>The resolution of the entry whose Index is resolutionID; the first entry's when none is.</summary>
    public Resolution GetResolution(int resolutionID)
    {
        foreach (var r in resolutions)
            if (r.Index == resolutionID) return r.resolution;
        return resolutions.Length > 0 ? resolutions[0].resolution : default;
    }

    public Resolution GetRelativeResolution() => GetRelativeResolution(CurrentResolutionRelativeID);

    /// <summary>The resolution of entry resolutionID of the kept list (the first or last when out of range).</summary>
    public Resolution GetRelativeResolution(int resolutionID) =>
        resolutions.Length == 0 ? default : resolutions[Math.Clamp(resolutionID, 0, resolutions.Length - 1)].resolution;

    /// <summary>The first entry of the current size, or null when the list lacks it.</summary>
    public ResolutionData? GetCurrentResolutionData()
    {
        foreach (var r in resolutions)
            if (r.resolution.SameSize(_current.width, _current.height)) return r;
        return null;
    }
}
