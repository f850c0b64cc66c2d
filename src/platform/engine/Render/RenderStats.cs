namespace OutpostStrike.Engine;

/// <summary>What the host drew in the last frame; the host fills it, overlays read it.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; set; }
    public int Vertices { get; set; }
    public int Triangles { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        Vertices = 0;
        Triangles = 0;
    }
}
