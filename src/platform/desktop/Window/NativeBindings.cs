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
    private static int _bound;

    public static bool Bound => Volatile.Read(ref _bound) != 0;

    public static void BindAll()
    {
        if (Interlocked.Exchange(ref _bound, 1) != 0) return;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
        foreach (var type in new[] { typeof(Raylib), typeof(Rlgl) })
        {
            foreach (var method in type.GetMethods(all))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
                // An entry point this build of the library lacks fails as before when called.
                try { Marshal.Prelink(method); }
                catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or BadImageFormatException) { }
            }
        }
    }
}
