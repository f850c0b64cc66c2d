using OutpostStrike.Engine;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// Counts what a frame submits to the GPU. Each mesh is one draw; 2D shapes and glyphs go through
/// the batch, which starts a new draw when the texture changes or the batch is flushed (clip changes).
/// 2D vertices and triangles are counted as the quads the batch receives.
/// </summary>
internal sealed class DrawCounter
{
    private RenderStats _stats = new();
    private uint _batchTexture = uint.MaxValue;

    public void Begin(RenderStats stats)
    {
        _stats = stats;
        _stats.Reset();
        _batchTexture = uint.MaxValue;
    }

    public void Mesh(int vertices, int triangles)
    {
        _stats.DrawCalls++;
        _stats.Vertices += vertices;
        _stats.Triangles += triangles;
        _batchTexture = uint.MaxValue;
    }

    public void Quads(uint texture, int quads)
    {
        if (quads <= 0) return;
        if (texture != _batchTexture)
        {
            _stats.DrawCalls++;
            _batchTexture = texture;
        }
        _stats.Vertices += quads * 4;
        _stats.Triangles += quads * 2;
    }

    /// <summary>The batch was drawn out (scissor change, 3D mode end): the next 2D primitive starts a draw.</summary>
    public void Flush() => _batchTexture = uint.MaxValue;
}
