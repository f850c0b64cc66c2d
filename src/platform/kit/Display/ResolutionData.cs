using OutpostStrike.Engine;

namespace Korvax.Runtime.Settings;

/// <summary>One size of the resolution list: its place in the display's full list, its name and the resolution.</summary>
public sealed class ResolutionData
{
    public int Index;
    public string Name = "";
    public Resolution resolution;
}
