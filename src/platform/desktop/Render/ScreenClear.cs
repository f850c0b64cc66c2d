using System.Runtime.InteropServices;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// Clears colour, depth and stencil in one call. The window library's own clear leaves the stencil,
/// and a software renderer then has to keep the stencil bits of every depth pixel it clears, which
/// costs several times a plain fill. Where the library does not expose its GL clear, its own is used.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;
    private static IntPtr _slot;
    private static bool _resolved;

    public static void Clear(Raylib_cs.Color color)
    {
        // Read at each call: the library fills it when a window opens.
        var clear = (delegate* unmanaged<uint, void>)(Slot() == IntPtr.Zero ? IntPtr.Zero : *(IntPtr*)_slot);
        if (clear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        clear(ColorBit | DepthBit | StencilBit);
    }

    // The library keeps the GL entry points it loaded in exported variables.
    private static IntPtr Slot()
    {
        if (_resolved) return _slot;
        _resolved = true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glClear", out var slot))
            _slot = slot;
        return _slot;
    }
}
