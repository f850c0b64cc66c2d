/*
 * Checks the scope overlay's fade by running game time between calls to Crossfade and reading
 * Alpha, Shown and the start and finish callbacks. The waits sit just before and just after each
 * expected change, so they depend on the fade and delay times passed in.
 */
using Korvax.Runtime;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.HUD;

public sealed class ScopeUITests : GameWorldTest
{
    /// <summary>
    /// Adds nothing to its base; it is there so that a component with a scope texture can be put on
    /// an object.
    /// </summary>
    private sealed class Scope : zt_SniperScopeBase { }

    private zt_ScopeUI Overlay() => zt_ScopeUI.Build(zt_UiKit.Canvas("Hud", 0).transform);

    [Fact]
    public void A_fade_in_starts_at_once_and_reaches_full_after_its_time_then_fades_back_out()
    {
        var scope = Overlay();
        int started = 0, finished = 0;
        Frames();
        scope.Crossfade(true, 0.5f, 0f, () => finished++, () => started++);
        Assert.Equal(1, started);
        Assert.True(scope.Shown);
        // The first step of the fade is taken in the frame it starts.
        Seconds(0.45);
        Assert.InRange(scope.Alpha, 0.5f, 0.999f);
        Assert.Equal(0, finished);
        // The waits add up to 0.49 s, just short of the 0.5 s fade; the step already taken in the
        // starting frame makes up the rest. The fade out below works alike, with 0.24 s of 0.25.
        Seconds(0.04);
        Assert.Equal(1f, scope.Alpha);
        Assert.Equal(1, finished);

        scope.Crossfade(false, 0.25f, 0f);
        Assert.True(scope.Shown, "the overlay stays up while it fades out");
        Seconds(0.2);
        Assert.True(scope.Shown);
        Seconds(0.04);
        Assert.False(scope.Shown);
        Assert.Equal(0f, scope.Alpha);
    }

    [Fact]
    public void A_delay_holds_the_start_and_a_new_fade_stops_the_running_one()
    {
        var scope = Overlay();
        int started = 0, firstFinished = 0;
        scope.Crossfade(true, 0.2f, 0.3f, () => firstFinished++, () => started++);
        Seconds(0.2);
        Assert.Equal(0, started);
        Assert.Equal(0f, scope.Alpha);
        // At 0.35 s the 0.3 s delay is over but the 0.2 s fade is not, so the next call interrupts
        // it half way.
        Seconds(0.15);
        Assert.Equal(1, started);
        scope.Crossfade(false, 0.1f, 0f);
        Seconds(0.5);
        // The wait goes well past the first fade's own end, so a finish callback that was still
        // pending would have been counted by now.
        Assert.Equal(0, firstFinished);
        Assert.False(scope.Shown);
    }

    [Fact]
    public void The_weapon_gives_the_picture_round_the_lens_and_the_setup_clears_the_alpha()
    {
        var scope = Overlay();
        var weapon = new GameObject("Rifle").AddComponent<Scope>();
        weapon.scopeTexture = new Picture(new Color(0.1f, 0.2f, 0.1f), UiShape.Rectangle);
        // With no duration or delay the overlay is brought up first, so there is an alpha for
        // SetupWeapon to clear.
        scope.Crossfade(true, 0f, 0f);
        scope.SetupWeapon(weapon);
        Assert.Equal(new Color(0.1f, 0.2f, 0.1f), scope.scopeImage!.color);
        Assert.Equal(0f, scope.Alpha);
    }
}
