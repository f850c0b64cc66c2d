/*
 * Checks tweens by stepping whole frames and reading the animated property back. Most tests use
 * Slide, a linear move of x from 0 to 100, so x reads as the percentage of the run that has
 * passed. They cover time scale, loops, delay, pausing, completion and re-enabling; the last test
 * calls the easing function directly.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace Engine.Tests.Ui;

public class TweenTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a scene.
    /// </summary>
    private readonly UiScene _scene = new();

    private Tween Slide(string name, float duration = 1f)
    {
        var rt = UiScene.Box(name, _scene.Canvas.transform, 0, 0, 10, 10);
        var tween = rt.gameObject.AddComponent<Tween>();
        tween.kind = TweenKind.AnchoredPosition;
        tween.fromVector = Vector3.Zero;
        tween.toVector = new Vector3(100, 0, 0);
        tween.duration = duration;
        tween.ease = Ease.Linear;
        return tween;
    }

    private static float X(Tween t) => ((RectTransform)t.transform).anchoredPosition.X;

    [Fact]
    public void At_time_scale_zero_only_the_tween_that_ignores_it_runs()
    {
        var scaled = Slide("Scaled");
        var unscaled = Slide("Unscaled");
        unscaled.ignoreTimeScale = true;
        // With scaled time stopped, the 30 frames of 1/60 s still add up to 0.5 s of unscaled
        // time, half of the one-second slide.
        Time.timeScale = 0;

        _scene.Step(30);
        Assert.Equal(0, X(scaled));
        Assert.Equal(50, X(unscaled), 1);
    }

    /// <summary>
    /// One loop lasts 1 s. Yoyo at 1.25 s is a quarter of the way back, so x is 75. After an even
    /// number of yoyo loops the tween rests at the start (0), after an odd number at the end (100).
    /// With -1 loops it does not complete: at 5.25 s it is a quarter into its sixth run.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.5f, 50f, false)]
    [InlineData(LoopType.Restart, 2, 2.5f, 100f, true)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 75f, false)]
    [InlineData(LoopType.Yoyo, 2, 2.5f, 0f, true)]
    [InlineData(LoopType.Yoyo, 3, 3.5f, 100f, true)]
    [InlineData(LoopType.Restart, -1, 5.25f, 25f, false)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, int loops, float seconds, float x, bool complete)
    {
        var tween = Slide("Pulse");
        tween.loops = loops;
        tween.loopType = type;
        _scene.Step(1, 0f);                  // first frame: the tween starts
        _scene.Step((int)(seconds / 0.05f), 0.05f);
        Assert.Equal(x, X(tween), 0);
        Assert.Equal(complete, tween.isComplete);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_and_the_delay_runs_again()
    {
        var tween = Slide("Card");
        tween.delay = 0.5f;
        int completions = 0;
        tween.onComplete.AddListener(() => completions++);
        _scene.Step(40, 0.05f);              // 2 s: done
        Assert.Equal((100f, 1), (X(tween), completions));

        tween.Restart();
        // Read before any frame runs: Restart itself must put the start value back, not the next
        // update.
        Assert.Equal(0, X(tween));
        _scene.Step(9, 0.05f);               // still in the delay
        Assert.Equal(0, X(tween));
        // 9 + 11 frames make 1 s since the restart. Less the 0.5 s delay, that is half of the
        // slide.
        _scene.Step(11, 0.05f);
        Assert.Equal(50, X(tween), 0);
        _scene.Step(20, 0.05f);
        Assert.Equal((100f, 2), (X(tween), completions));
    }

    [Fact]
    public void Pause_holds_and_complete_jumps_to_the_end_once()
    {
        var tween = Slide("Bar", duration: 2f);
        int completions = 0;
        tween.onComplete.AddListener(() => completions++);
        _scene.Step(21, 0.05f);
        tween.Pause();
        // 21 frames are 1.05 s of 2 s, so the bar stands near 52.5, well short of either end,
        // where a tween that failed to pause would move on.
        float held = X(tween);
        _scene.Step(10, 0.05f);
        Assert.Equal(held, X(tween));

        // The second call must not raise onComplete again, hence the single completion expected
        // below.
        tween.Complete();
        tween.Complete();
        tween.Play();                        // a complete tween stays complete
        _scene.Step();
        Assert.Equal((100f, 1, true), (X(tween), completions, tween.isComplete));
    }

    [Fact]
    public void Fade_drives_the_canvas_group_and_re_enabling_restarts_it()
    {
        var rt = UiScene.Box("Panel", _scene.Canvas.transform, 0, 0, 10, 10);
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        var tween = rt.gameObject.AddComponent<Tween>();
        tween.kind = TweenKind.Fade;
        tween.fromValue = 0;
        tween.toValue = 1;
        tween.duration = 0.5f;
        _scene.Step(20, 0.05f);
        Assert.Equal(1, group.alpha);

        rt.gameObject.SetActive(false);
        rt.gameObject.SetActive(true);
        // No frame has run since the object was switched back on, so enabling alone has to write
        // the start value.
        Assert.Equal(0, group.alpha);
    }

    [Fact]
    public void Out_back_overshoots_then_settles()
    {
        // Going past 1 before the end is what marks this curve; the two ends must still land on 0
        // and 1 or a tween would stop off its target.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBack, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, 0f), 5);
    }
}
