using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop.Input;

/// <summary>Makes the OS cursor follow the engine's lock and visibility, changing it only when they change.</summary>
internal sealed class CursorApplier
{
    private CursorLockMode? _lock;
    private bool? _visible;

    public void Apply(InputState input)
    {
        // The window has no confinement of its own: a confined cursor behaves as a free one.
        bool locked = input.CursorLock == CursorLockMode.Locked;
        bool visible = !locked && input.CursorVisible;
        bool lockChanged = _lock == null || (_lock == CursorLockMode.Locked) != locked;
        if (lockChanged)
        {
            if (locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            _visible = null;
        }
        _lock = input.CursorLock;
        if (locked || _visible == visible) return;
        if (visible) Raylib.ShowCursor();
        else Raylib.HideCursor();
        _visible = visible;
    }

    /// <summary>Forgets what was applied, so the next Apply sets everything again.</summary>
    public void Reset()
    {
        _lock = null;
        _visible = null;
    }
}
