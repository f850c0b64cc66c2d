using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>The scoreboard: every player and bot of the match with its score, by team.</summary>
public abstract class zt_PlayerScoreboardBase : zt_MonoBehaviour
{
    // Not in the scene's search? The match interface may hold one that is switched off.
    private static readonly zt_InstanceCache<zt_PlayerScoreboardBase> Cache = new(() => zt_HUD.Current?.Scoreboard);
    public static zt_PlayerScoreboardBase? Instance => Cache.Get();

    // Kept from the start, so that the round's end finds it without a search.
    protected override void Awake()
    {
        base.Awake();
        Cache.Offer(this);
    }

    private bool _block;

    /// <summary>While set, no scoreboard shows; setting it hides the one shown.</summary>
    public bool BlockScoreboards
    {
        get => _block;
        set
        {
            if (value) SetActive(false, false);
            _block = value;
        }
    }

    public abstract void ForceUpdateAll();
    public abstract void SetActive(bool active, bool enableJoinButtons);
    public abstract void SetActiveByTeamMode(bool enableJoinButtons);
    public abstract void SetActiveByGameState(bool active);
    public abstract void SetActiveJoinButtons(bool active);
    public abstract void OnPlayerClicked(RoomPlayer player);
    public abstract void ResetJoinButtons();
    public abstract bool RemoveUIBinding(zt_PlayerScoreboardUIBase uiBinding);
}
