namespace OutpostStrike.Engine;

/// <summary>One stop of a gradient: a colour at a place from 0 to 1.</summary>
public readonly record struct GradientStop(float time, Color color);

/// <summary>
/// Colours over 0..1 through a list of stops, blended straight between neighbours. Before the
/// first stop and after the last the end colour holds; an empty gradient is white.
/// </summary>
public sealed class Gradient
{
    private readonly GradientStop[] _stops;

    public Gradient(params GradientStop[] stops)
    {
        _stops = (GradientStop[])stops.Clone();
        Array.Sort(_stops, static (a, b) => a.time.CompareTo(b.time));
    }

    public IReadOnlyList<GradientStop> stops => _stops;

    public Color Evaluate(float time)
    {
        var s = _stops;
        if (s.Length == 0) return Color.white;
        if (float.IsNaN(time) || time <= s[0].time) return s[0].color;
        if (time >= s[^1].time) return s[^1].color;
        int i = 1;
        while (s[i].time < time) i++;
        float span = s[i].time - s[i - 1].time;
        return span <= 0f ? s[i].color : Color.Lerp(s[i - 1].color, s[i].color, (time - s[i - 1].time) / span);
    }
}
