/*
 * Checks UIListHandler as a fixed pool and as a growing list, and zt_LobbyLoadingScreen as it is
 * shown, hidden and cancelled. Handler and Loading build the objects under test in code, with just
 * the fields that these tests need. Initialize has to run before a pool can hand out copies, and
 * timed hides advance only while the test runs frames.
 */
using Korvax.Internal;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Lobby;

/// <summary>The list handler's pool and growing list, and the loading overlay's hide with and without a fade.</summary>
public class ListAndLoadingTests : GameWorldTest
{
    private UIListHandler Handler(bool pooled)
    {
        var panel = GameObject.CreateUI("Panel");
        return new UIListHandler
        {
            PoolList = pooled,
            PoolCount = 10,
            Panel = (RectTransform)panel.transform,
            Prefab = parent => GameObject.CreateUI("Item", parent),
        };
    }

    [Fact]
    public void A_pool_of_ten_hands_out_the_first_copy_again_on_the_eleventh_call()
    {
        var handler = Handler(pooled: true);
        handler.Initialize();
        Assert.Equal(10, handler.Count);
        // Pool copies wait switched off; Instantiate switches on the one it returns.
        Assert.All(handler.poolList!, c => Assert.False(c.activeSelf));
        var first = handler.Instantiate();
        // The first call and these nine use up all ten copies, so the next call wraps round to the
        // first.
        for (int i = 0; i < 9; i++) handler.Instantiate();
        Assert.Same(first, handler.Instantiate());
        Assert.True(first!.activeSelf);
    }

    [Fact]
    public void A_cleared_pool_hands_out_nothing_until_initialised_again_and_a_growing_list_always_makes_a_copy()
    {
        var pooled = Handler(pooled: true);
        pooled.Initialize();
        pooled.Clear();
        Frames();
        Assert.Null(pooled.Instantiate());
        pooled.Initialize();
        Assert.NotNull(pooled.Instantiate());

        var growing = Handler(pooled: false);
        growing.Initialize();
        Assert.Equal(0, growing.Count);
        var a = growing.Instantiate();
        var b = growing.Instantiate();
        Assert.NotSame(a, b);
        Assert.Equal(2, growing.Count);
        growing.Clear();
        // A frame passes so that the destruction requested by Clear has taken place before it is
        // checked.
        Frames();
        Assert.True(a!.IsDestroyed && b!.IsDestroyed);
    }

    private zt_LobbyLoadingScreen Loading()
    {
        var go = GameObject.CreateUI("Loading");
        var screen = go.AddComponent<zt_LobbyLoadingScreen>();
        // The content is a child object, so hiding it leaves the screen component itself active
        // and able to be shown again.
        screen.content = GameObject.CreateUI("Content", go.transform);
        screen.canvasGroup = screen.content.AddComponent<CanvasGroup>();
        screen.loadingText = Text.AddLabel(GameObject.CreateUI("Text", go.transform), "", 20, Color.white);
        return screen;
    }

    [Fact]
    public void HideIn_zero_without_fade_hides_at_the_next_frame_and_with_fade_over_half_a_second()
    {
        var screen = Loading();
        screen.SetActive(true).SetText("CONNECTING TO THE SERVER...");
        Assert.Equal("CONNECTING TO THE SERVER...", screen.loadingText!.text);
        screen.HideIn(0, false);
        Frames();
        Assert.False(screen.content!.activeSelf);

        screen.SetActive(true);
        // Showing the screen must leave it fully opaque, so the fade below starts from 1.
        Assert.Equal(1f, screen.canvasGroup!.alpha);
        double start = Now;
        screen.HideIn(0, true);
        // Three frames are a small part of a half-second fade, so the alpha must have dropped
        // below 1 but still be well above zero.
        Frames(3);
        Assert.InRange(screen.canvasGroup.alpha, 0.5f, 0.99f);
        AssertHappensAt(start, 0.5, () => !screen.content.activeSelf, "the end of the fade");
    }

    [Fact]
    public void Cancel_hides_the_overlay_and_runs_the_transitions_cancel_once()
    {
        var screen = Loading();
        int cancelled = 0;
        screen.onCancel = () => cancelled++;
        screen.SetActive(true);
        screen.Cancel();
        // The second call finds the overlay already cancelled and must not run the callback again,
        // hence the count of 1.
        screen.Cancel();
        Assert.Equal(1, cancelled);
        Assert.False(screen.content!.activeSelf);
    }
}
