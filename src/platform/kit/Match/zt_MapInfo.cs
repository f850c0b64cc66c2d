namespace Korvax.Runtime;

/// <summary>One map the kit can play: the scene to load and the name shown for it.</summary>
public sealed class zt_MapInfo
{
    public string SceneName = "";
    public string ShowName = "";
}
