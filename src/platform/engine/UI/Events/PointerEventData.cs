using System.Numerics;

namespace OutpostStrike.Engine;

public enum PointerButton { Left, Right, Middle }

/// <summary>The pointer as the handlers see it. Positions are screen pixels, origin bottom-left, y up.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }
    /// <summary>Motion since the previous frame.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public PointerButton button { get; internal set; } = PointerButton.Left;
    /// <summary>The raycast-target object under the pointer.</summary>
    public GameObject? hitObject { get; internal set; }
    /// <summary>The object that received the pointer down (or would receive the click).</summary>
    public GameObject? pointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }
    public GameObject? pointerEnter { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>When false, a drag starts with the first motion instead of after the threshold.</summary>
    public bool useDragThreshold { get; set; } = true;
}
