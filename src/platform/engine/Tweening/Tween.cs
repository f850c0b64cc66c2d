using System.Numerics;

namespace OutpostStrike.Engine;

public enum TweenKind { AnchoredPosition, LocalPosition, Scale, RotateZ, Fade, Color }
public enum LoopType { Restart, Yoyo }

/// <summary>
/// Animates one property of its own object from a start value to an end value. Vectors (positions,
/// scale) use fromVector/toVector, RotateZ and Fade use fromValue/toValue (degrees, alpha), Color uses
/// fromColor/toColor. Fade works on the object's CanvasGroup, else its Graphic. Runs on scaled game
/// time unless ignoreTimeScale; with autoPlay it restarts each time it is enabled.
/// </summary>
public sealed class Tween : Component
{
    public TweenKind kind { get; set; } = TweenKind.AnchoredPosition;
    public Vector3 fromVector { get; set; }
    public Vector3 toVector { get; set; }
    public float fromValue { get; set; }
    public float toValue { get; set; } = 1f;
    public Color fromColor { get; set; } = Color.white;
    public Color toColor { get; set; } = Color.white;
    public float duration { get; set; } = 1f;
    public float delay { get; set; }
    public Ease ease { get; set; } = Ease.OutQuad;
    /// <summary>Times the animation plays; -1 repeats for ever. 0 counts as 1.</summary>
    public int loops { get; set; } = 1;
    public LoopType loopType { get; set; } = LoopType.Restart;
    public bool ignoreTimeScale { get; set; }
    public bool autoPlay { get; set; } = true;

    public UiEvent onComplete { get; } = new();

    /// <summary>Seconds since the start, the delay included.</summary>
    public float elapsed { get; private set; }
    public bool isPlaying { get; private set; }
    public bool isComplete { get; private set; }

    private bool _started;

    // The first start waits for the first frame, so the fields a scene sets after adding the tween count.
    protected internal override void Start()
    {
        _started = true;
        if (autoPlay) Restart();
    }

    protected internal override void OnEnable()
    {
        if (autoPlay && _started) Restart();
    }

    /// <summary>From the beginning: the start value is applied now and the delay runs again.</summary>
    public void Restart()
    {
        elapsed = 0;
        isComplete = false;
        isPlaying = true;
        Apply(0f);
    }

    /// <summary>Resumes a paused tween, or starts one that has not run; a complete tween stays complete.</summary>
    public void Play()
    {
        if (isComplete) return;
        if (elapsed == 0 && !isPlaying) Apply(0f);
        isPlaying = true;
    }

    public void Pause() => isPlaying = false;

    /// <summary>Jumps to the end value and raises onComplete.</summary>
    public void Complete()
    {
        if (isComplete) return;
        Finish();
    }

    protected internal override void Update()
    {
        if (!isPlaying) return;
        var time = World.Current.Time;
        elapsed += ignoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
        float t = elapsed - delay;
        if (t < 0) return;
        int plays = loops == 0 ? 1 : loops;
        if (duration <= 0) { Finish(); return; }
        int index = (int)(t / duration);
        if (plays > 0 && index >= plays) { Finish(); return; }
        float frac = (t - index * duration) / duration;
        Apply(loopType == LoopType.Yoyo && (index & 1) == 1 ? 1 - frac : frac);
    }

    private void Finish()
    {
        int plays = loops == 0 ? 1 : loops;
        // A yoyo that played an even number of times ends where it started.
        bool endsAtStart = loopType == LoopType.Yoyo && plays > 0 && plays % 2 == 0;
        Apply(endsAtStart ? 0f : 1f);
        isPlaying = false;
        isComplete = true;
        onComplete.Invoke();
    }

    private void Apply(float progress)
    {
        float k = Easing.Evaluate(ease, progress);
        var tr = transform;
        switch (kind)
        {
            case TweenKind.AnchoredPosition:
                var p = Vector3.Lerp(fromVector, toVector, k);
                if (tr is RectTransform rt) rt.anchoredPosition = new Vector2(p.X, p.Y);
                else tr.localPosition = p;
                break;
            case TweenKind.LocalPosition:
                tr.localPosition = Vector3.Lerp(fromVector, toVector, k);
                break;
            case TweenKind.Scale:
                tr.localScale = Vector3.Lerp(fromVector, toVector, k);
                break;
            case TweenKind.RotateZ:
                var e = tr.localEulerAngles;
                tr.localRotation = EulerMath.FromEuler(new Vector3(e.X, e.Y, float.Lerp(fromValue, toValue, k)));
                break;
            case TweenKind.Fade:
                float a = float.Lerp(fromValue, toValue, k);
                if (GetComponent<CanvasGroup>() is { } group) group.alpha = a;
                else if (GetComponent<Graphic>() is { } g) g.color = g.color.WithAlpha(Math.Clamp(a, 0f, 1f));
                break;
            case TweenKind.Color:
                if (GetComponent<Graphic>() is { } graphic) graphic.color = LerpUnclamped(fromColor, toColor, k);
                break;
        }
    }

    private static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
