using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>The GPU copies of the interface's pictures: made on first draw, refreshed when a picture changes.</summary>
internal sealed unsafe class UiTextures
{
    private readonly Dictionary<OutpostStrike.Engine.Texture2D, (Texture2D Gpu, int Version)> _loaded = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(OutpostStrike.Engine.Texture2D picture)
    {
        if (_loaded.TryGetValue(picture, out var held))
        {
            if (held.Version == picture.Version) return held.Gpu;
            Raylib.UnloadTexture(held.Gpu);
        }
        var gpu = Upload(picture);
        _loaded[picture] = (gpu, picture.Version);
        return gpu;
    }

    public void Unload()
    {
        foreach (var (gpu, _) in _loaded.Values) Raylib.UnloadTexture(gpu);
        _loaded.Clear();
    }

    private static Texture2D Upload(OutpostStrike.Engine.Texture2D picture)
    {
        Texture2D gpu;
        fixed (byte* data = picture.Pixels)
        {
            var image = new Image { Data = data, Width = picture.width, Height = picture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        // Icons are drawn smaller than they are painted: mipmaps keep their edges smooth.
        Raylib.GenTextureMipmaps(&gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        return gpu;
    }
}
