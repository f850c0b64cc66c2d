using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Controls;

/// <summary>
/// An on-screen button that is held rather than clicked (the fire button): pressed while a pointer
/// is down on it. While held it follows the finger a little, within <see cref="FollowRange"/>, and
/// returns to its rest position on release.
/// </summary>
public sealed class zt_FloatingButton : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>How far (canvas units) the button may follow the finger from its rest position.</summary>
    public float FollowRange = 40f;

    private Vector2 _rest;
    private bool _restTaken;
    private Vector2 _pressOffset;

    public bool IsPressed { get; private set; }

    /// <summary>Raised when the button is pressed (true) and released (false).</summary>
    public event Action<bool>? onPressChanged;

    private RectTransform? Rect => transform as RectTransform;

    protected override void Start()
    {
        if (!_restTaken) SetRestPosition();
    }

    /// <summary>Takes the button's current anchored position as the place it returns to.</summary>
    public void SetRestPosition()
    {
        if (Rect == null) return;
        _rest = Rect.anchoredPosition;
        _restTaken = true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_restTaken) SetRestPosition();
        _pressOffset = eventData.position;
        SetPressed(true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsPressed || Rect == null) return;
        Vector2 moved = eventData.position - _pressOffset;
        float len = moved.Length();
        if (len > FollowRange && len > 0f) moved *= FollowRange / len;
        Rect.anchoredPosition = _rest + moved;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Lets go of the button (also when its object is hidden while held).</summary>
    public void Release()
    {
        if (Rect != null && _restTaken) Rect.anchoredPosition = _rest;
        SetPressed(false);
    }

    protected override void OnDisable() => Release();

    private void SetPressed(bool pressed)
    {
        if (IsPressed == pressed) return;
        IsPressed = pressed;
        onPressChanged?.Invoke(pressed);
    }
}
