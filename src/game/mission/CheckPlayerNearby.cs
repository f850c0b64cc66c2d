/*
 * Polls the player's distance on a timer that runs only while the component is enabled, so hiding
 * the object also ends the polling.
 */
using System.Numerics;
using Korvax.PlayerController;
using OutpostStrike.Engine;

namespace QV;

/// <summary>A marker that goes away once the local player comes within 20 units of it.</summary>
public sealed class CheckPlayerNearby : Component
{
    public const float Radius = 20f;
    public const float FirstCheck = 0.5f;
    /// <summary>
    /// A player who enters and leaves the radius between two checks goes unnoticed.
    /// </summary>
    public const float CheckEvery = 3f;

    protected override void OnEnable() => InvokeRepeating(nameof(checkForAvailable), FirstCheck, CheckEvery);

    protected override void OnDisable() => CancelInvoke(nameof(checkForAvailable));

    public void checkForAvailable()
    {
        var player = zt_PlayerHealth.Local;
        // Without a local player the marker stays, and the next repeat tries again.
        if (player == null) return;
        if (Vector3.Distance(player.transform.position, transform.position) < Radius) gameObject.SetActive(false);
    }
}
