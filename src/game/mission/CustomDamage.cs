using System.Collections;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// Wears the bots down in the player's name: about every 9 seconds the first bot the scene lists
/// loses 1 health point, credited to the player (and so is the kill, if it dies of it).
/// </summary>
public sealed class CustomDamage : Component
{
    public const float FirstWait = 4f;
    public const float SecondWait = 5f;
    public const float Damage = 1f;

    public zt_BotHealth[] AllHealth = Array.Empty<zt_BotHealth>();
    private Coroutine? _running;
    // The waits and the search list are made once, so the sequence allocates nothing as it runs.
    private static readonly WaitForSeconds First = new(FirstWait), Second = new(SecondWait);
    private readonly List<zt_BotHealth> _found = new();

    protected override void Start() => DoDamage();

    /// <summary>Starts the damage sequence (again); bound to scene events.</summary>
    public void DoDamage()
    {
        if (_running != null) StopCoroutine(_running);
        _running = StartCoroutine(DamageSequence());
    }

    private IEnumerator DamageSequence()
    {
        while (true)
        {
            var player = GameObject.FindWithTag("Player");
            yield return First;
            FindBotHealths();
            var first = AllHealth.Length > 0 ? AllHealth[0] : null;
            if (first != null && first.IsAlive)
            {
                var hit = new zt_DamageData
                {
                    Damage = Damage,
                    WeaponName = "Pistol",
                    Direction = transform.position,
                    Attacker = player,
                    AttackerName = player?.GetComponent<Korvax.PlayerController.zt_PlayerHealth>()?.PlayerName ?? "Player",
                    AttackerTeam = Team.Team1,
                    IsHeadShot = false,
                };
                first.ReceiveDamage(hit);
            }
            yield return Second;
        }
    }

    // AllHealth lists the scene's bot healths as a search of the scene would; a new array only when their number changed.
    private void FindBotHealths()
    {
        _found.Clear();
        World.Current.FindObjectsOfType(_found);
        if (AllHealth.Length != _found.Count) AllHealth = new zt_BotHealth[_found.Count];
        _found.CopyTo(AllHealth);
    }
}
