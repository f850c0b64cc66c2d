using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Controls;

/// <summary>
/// The screen area that turns the view by dragging. A drag counts only when the touch began inside
/// the area; its strength is the finger's speed in pixels per second times <see cref="dragScale"/>.
/// </summary>
public sealed class zt_TouchPad : Component
{
    private sealed class Cache { public zt_TouchPad? Pad; }
    private static readonly zt_WorldLocal<Cache> Found = new(() => new Cache());

    /// <summary>Screen area in pixels (origin bottom-left); empty means the right half of the screen.</summary>
    public Rect area;
    public float dragScale = 0.02f;

    private bool _tracking;
    private Vector2 _lastPosition;

    /// <summary>The active touch pad of the loaded scenes, or none.</summary>
    public static zt_TouchPad? Instance
    {
        get
        {
            var cache = Found.Value;
            if (cache.Pad == null || !cache.Pad.isActiveAndEnabled) cache.Pad = FindObjectOfType<zt_TouchPad>();
            return cache.Pad;
        }
    }

    /// <summary>This frame's drag, in drag units per second.</summary>
    public Vector2 Drag
    {
        get
        {
            float dt = Time.deltaTime;
            if (!_tracking || !Input.GetMouseButton(0) || Input.GetMouseButtonDown(0) || dt <= 0f) return Vector2.Zero;
            return (Input.mousePosition - _lastPosition) / dt * dragScale;
        }
    }

    /// <summary>The turn the drag asks for this frame: drag × sensitivity × frame time, per axis.</summary>
    public Vector2 GetInput(float sensitivity) => Drag * sensitivity * Time.deltaTime;

    private Rect ScreenArea => area.width > 0 && area.height > 0
        ? area
        : new Rect(Screen.width / 2f, 0, Screen.width / 2f, Screen.height);

    protected override void LateUpdate()
    {
        Vector2 position = Input.mousePosition;
        if (Input.GetMouseButtonDown(0)) _tracking = ScreenArea.Contains(position);
        else if (!Input.GetMouseButton(0)) _tracking = false;
        _lastPosition = position;
    }
}
