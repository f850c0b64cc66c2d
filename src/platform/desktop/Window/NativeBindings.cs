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

    private static void BindAll()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
        foreach (var type in new[] { typeof(Raylib), typeof(Rlgl) })
        {
            foreach (var method in type.GetMethods(all))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
                // One that cannot be bound now (an entry point this build of the library lacks) is bound, or fails, when called.
                try { Marshal.Prelink(method); }
                catch (Exception) { }
            }
        }
        _done = true;
    }
}
