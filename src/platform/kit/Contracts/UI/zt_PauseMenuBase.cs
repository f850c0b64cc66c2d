using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>The in-match pause menu: its windows by name or index, and which of its layout parts show.</summary>
public abstract class zt_PauseMenuBase : Component
{
    [Flags]
    public enum LayoutPart
    {
        Header = 1,
        Body = 2,
        Footer = 4,
    }

    private static readonly zt_InstanceCache<zt_PauseMenuBase> Cache = new();
    public static zt_PauseMenuBase? Instance => Cache.Get();

    /// <summary>True while the scene's pause menu is open; false when the scene has none.</summary>
    public static bool IsMenuOpen => Instance is { isMenuOpen: true };

    /// <summary>Index of the window shown, -1 for none.</summary>
    public int CurrentWindow = -1;
    public bool isMenuOpen;

    public abstract void OpenMenu(string windowOpen);
    public abstract void OpenWindow(string windowName);
    public abstract void OpenWindow(int windowIndex);
    public abstract void CloseMenu();
    public abstract void CloseWindow(string windowName);
    public abstract void SetActiveLayouts(LayoutPart layouts);
}
