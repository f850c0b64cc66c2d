using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace OutpostStrike.Desktop.Window;

/// <summary>
/// Binds every entry point of the window library ahead, once a process. The runtime otherwise binds
/// each one on its first call and allocates as it does, so the first circle or outline a running
/// level draws would allocate in that frame.
/// </summary>
internal static class NativeBindings
{
    private static int _started;
    private static volatile bool _done;

    public static bool Done => _done;

    /// <summary>Binds them on a thread of its own, once a process; calls made meanwhile bind as they come.</summary>
    public static void StartBinding()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        new Thread(BindAll) { IsBackground = true, Name = "native bindings", Priority = ThreadPriority.BelowNormal }.Start();
    }

    // What a first frame and the window's close call into the library. Bound beside the opening
    // window, so that the first frame does not build their calls; one missing here is bound at its
    // first call, as every other is.
    private static readonly string[] FirstFrame =
    {
        "IsWindowReady", "SetExitKey", "SetWindowMinSize", "GetRenderWidth", "GetRenderHeight", "GetScreenWidth", "GetScreenHeight",
        "GetMonitorCount", "GetMonitorWidth", "GetMonitorHeight", "GetMonitorRefreshRate", "IsWindowState", "IsWindowMaximized",
        "IsWindowFullscreen", "WindowShouldClose", "SetTargetFPS", "GetFrameTime", "IsKeyDown", "IsKeyPressed", "GetKeyPressed",
        "GetCharPressed", "GetMousePosition", "GetMouseWheelMove", "IsMouseButtonDown", "SetMousePosition", "IsGamepadAvailable",
        "EnableCursor", "ShowCursor", "SetTextureFilter", "LoadTextureFromImage", "BeginDrawing", "ClearBackground",
        "DrawRectangleRec", "DrawRectanglePro", "DrawRectangleRounded", "DrawTexturePro", "DrawTextCodepoint", "EndDrawing",
        "UnloadFont", "UnloadFontData", "UnloadTexture", "UnloadImage", "CloseWindow",
    };

    /// <summary>Binds the calls of a first frame and of the window's close, on the calling thread.</summary>
    public static void BindFirstFrame()
    {
        foreach (var method in typeof(Raylib).GetMethods(BindingFlags.Public | BindingFlags.Static))
            if (Array.IndexOf(FirstFrame, method.Name) >= 0) Bind(method);
    }

    private static void BindAll()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
        foreach (var type in new[] { typeof(Raylib), typeof(Rlgl) })
            foreach (var method in type.GetMethods(all)) Bind(method);
        _done = true;
    }

    private static void Bind(MethodInfo method)
    {
        if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) return;
        // One that cannot be bound now (an entry point this build of the library lacks) is bound, or fails, when called.
        try { Marshal.Prelink(method); }
        catch (Exception) { }
    }
}
