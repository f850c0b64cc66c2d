/*
 * A repeating FetchPing stores the latest ping and hands it to Check, which compares it with the
 * room's limit and either schedules one delayed Kick or cancels the pending one. The isWarned flag
 * links these steps by marking that a Kick is pending. Settings changes go through ApplySettings,
 * which affects only the label, so the limit is enforced even while the ping is hidden.
 */
using System.Globalization;
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Network;

/// <summary>
/// Polls the round-trip time to the server, shows it when the player's "Show Ping" setting is on,
/// lights the high-ping indicator, and takes the player out of the room (keeping the slot) when
/// the ping stays at or above the room's limit for <see cref="kickAfter"/> seconds.
/// </summary>
public sealed class zt_PingTracker : Component
{
    public const string ShowPingSetting = "Show Ping";

    public int fetchPingEach = 5;
    public int kickAfter = 10;
    public string displayFormat = "PING: {0}";
    public GameObject? highPingIndicator;
    public Text? pingText;
    public int maxPingAllowed = 1000;
    public bool isWarned;
    public bool isShowingPing;

    public int CurrentPing { get; private set; }

    protected override void OnEnable() => zt_SettingsProfile.Current.onSettingsChanged += ApplySettings;

    protected override void OnDisable() => zt_SettingsProfile.Current.onSettingsChanged -= ApplySettings;

    protected override void Start()
    {
        // Read once at start; the field's own value is the fallback when the room has no such
        // property.
        if (zt_PhotonNetwork.CurrentRoom is { } room)
            maxPingAllowed = room.CustomProperties.Get(PropertiesKeys.MaxPing, maxPingAllowed);
        ApplySettings();
        InvokeRepeating(nameof(FetchPing), 0, Math.Max(1, fetchPingEach));
    }

    public void FetchPing()
    {
        CurrentPing = zt_PhotonNetwork.GetPing();
        Check();
    }

    private void ApplySettings()
    {
        if (pingText == null) return;
        isShowingPing = zt_SettingsProfile.Current.Get<bool>(ShowPingSetting);
        pingText.gameObject.SetActive(isShowingPing);
        // Redraws at once with the last sample instead of waiting for the next poll.
        if (isShowingPing) ShowPing();
    }

    private void Check()
    {
        if (pingText != null && isShowingPing) ShowPing();
        // With a limit of 1000, a sample of 999 cancels the countdown and 1000 counts as high.
        if (CurrentPing < maxPingAllowed)
        {
            highPingIndicator?.SetActive(false);
            if (isWarned)
            {
                CancelInvoke(nameof(Kick));
                isWarned = false;
            }
            return;
        }
        highPingIndicator?.SetActive(true);
        // Further high samples must not schedule a second Kick or restart the countdown.
        if (!isWarned)
        {
            Invoke(nameof(Kick), kickAfter);
            isWarned = true;
        }
    }

    private void ShowPing() => pingText!.text = string.Format(CultureInfo.InvariantCulture, displayFormat, CurrentPing);

    private void Kick()
    {
        // Cleared so a later high sample can start a new countdown.
        isWarned = false;
        Log.Warning($"ping {CurrentPing} ms stayed at or above the room's limit of {maxPingAllowed} ms for {kickAfter} s; leaving the room");
        zt_PhotonNetwork.Instance?.OnPingKick();
        zt_PhotonNetwork.LeaveRoom(becomeInactive: true);
    }
}
