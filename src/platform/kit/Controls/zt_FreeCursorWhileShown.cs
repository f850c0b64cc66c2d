using OutpostStrike.Engine;

namespace Korvax.Runtime.Controls;

/// <summary>
/// Frees the cursor while its object is shown, so a dialog over a running level can be worked with
/// the mouse, the keys and the pad, and gives the cursor back as it was once the last such dialog
/// closes. Dialogs that open and close in any order share one count.
/// </summary>
public sealed class zt_FreeCursorWhileShown : Component
{
    private sealed class Holders
    {
        public int Count;
        public CursorLockMode Lock;
        public bool Visible;
    }

    private static readonly zt_WorldLocal<Holders> Shared = new(() => new Holders());
    // An explicit type initializer runs when the first dialog is built, not when it is first shown.
    static zt_FreeCursorWhileShown() { }
    private bool _holding;
    // The world's count, made when the dialog is built rather than when it is first shown.
    private readonly Holders _shared = Shared.Value;

    /// <summary>
    /// Sets the cursor as something behind the dialogs wants it (the pause menu closing): at once
    /// when no dialog is up, otherwise once the last dialog closes.
    /// </summary>
    public static void SetBehindDialogs(CursorLockMode lockMode, bool visible)
    {
        var shared = Shared.Value;
        if (shared.Count > 0)
        {
            shared.Lock = lockMode;
            shared.Visible = visible;
            return;
        }
        Cursor.lockState = lockMode;
        Cursor.visible = visible;
    }

    protected override void OnEnable()
    {
        var shared = _shared;
        if (shared.Count++ == 0)
        {
            shared.Lock = Cursor.lockState;
            shared.Visible = Cursor.visible;
        }
        _holding = true;
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
    }

    protected override void OnDisable()
    {
        if (!_holding) return;
        _holding = false;
        var shared = _shared;
        if (--shared.Count > 0) return;
        shared.Count = 0;
        Cursor.lockState = shared.Lock;
        Cursor.visible = shared.Visible;
    }
}
