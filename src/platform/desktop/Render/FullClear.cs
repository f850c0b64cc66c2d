using System.Runtime.InteropServices;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// Clears colour, depth and stencil together. The window's depth buffer shares its words with the
/// stencil; clearing depth alone makes a software renderer read back every word to keep the stencil
/// bits, where clearing both is a plain fill. Nothing draws with the stencil, so the picture is the
/// same. Without the library's GL entry point this is the library's own clear.
/// </summary>
internal static unsafe class FullClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x0100, StencilBit = 0x0400;

    private static bool _resolved;
    // Where the library keeps the glClear it loaded with the window's context (read at each call:
    // a new context may load it anew).
    private static nint* _slot;

    public static void Clear(Raylib_cs.Color color)
    {
        if (!_resolved) Resolve();
        nint glClear = _slot != null ? *_slot : 0;
        if (glClear == 0)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        ((delegate* unmanaged<uint, void>)glClear)(ColorBit | DepthBit | StencilBit);
    }

    private static void Resolve()
    {
        _resolved = true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) &&
            NativeLibrary.TryGetExport(library, "glad_glClear", out var slot))
            _slot = (nint*)slot;
    }
}
