using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>The screen at the end of a round: who won, and the count to the next round.</summary>
public abstract class zt_RoundFinishScreenBase : Component
{
    private static readonly zt_InstanceCache<zt_RoundFinishScreenBase> Cache = new();
    public static zt_RoundFinishScreenBase? Instance => Cache.Get();

    // Kept from the start: the scoreboard asks for it each frame it is shown.
    protected override void Awake() => Cache.Offer(this);

    /// <summary>The words before the count: the next round's by default, or the way back to the lobby.</summary>
    public string CountdownCaption { get; set; } = zt_GameTexts.FinalRounds;

    public abstract void Show(string winner);
    public abstract void Hide();
    public abstract void SetCountdown(int count);
}
