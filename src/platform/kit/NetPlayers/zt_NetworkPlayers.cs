using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.Audio;
using Korvax.Runtime.Combat;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.NetPlayers;

/// <summary>
/// The players of a shared room on this client: sends the local player's state about 20 times a
/// second and its shots, draws every other player from its states, and takes the hits others
/// claim on the local player only within the gun's limits. Senders are the actor numbers the
/// server stamps on each event, never a field of the payload.
/// </summary>
public sealed class zt_NetworkPlayers : Component, IInRoomCallbacks
{
    public float SendInterval = 0.05f;
    public zt_HitRules Rules = zt_HitRules.ForKitGuns();
    /// <summary>The team of a player of the room (the game reads its player property).</summary>
    public Func<RoomPlayer, Team> TeamOf = _ => Team.None;

    private readonly Dictionary<int, zt_RemotePlayer> _remotes = new();
    private readonly Dictionary<int, zt_GunInfo> _guns = zt_DefaultWeapons.Create().ToDictionary(g => g.Id);
    private float _sinceSend;
    private zt_GunManager? _gunHooked;
    private zt_PlayerHealth? _healthHooked;
    private int _lastAttacker;
    // The bot (by its id) that last hit the local player, when a bot did.
    private int _lastBot;

    private readonly HashSet<int> _seen = new();

    public IReadOnlyDictionary<int, zt_RemotePlayer> Remotes => _remotes;
    /// <summary>Actors whose body this client has drawn at least once in this match.</summary>
    public IReadOnlyCollection<int> SeenActors => _seen;
    /// <summary>Hits refused from other clients, for the log and the tests.</summary>
    public int RefusedHits { get; private set; }
    public string? LastRefusal { get; private set; }

    protected override void OnEnable()
    {
        RoomNetwork.EventReceived += OnEvent;
        RoomNetwork.AddCallbackTarget(this);
    }

    protected override void OnDisable()
    {
        RoomNetwork.EventReceived -= OnEvent;
        RoomNetwork.RemoveCallbackTarget(this);
        Hook(null, null);
    }

    protected override void OnDestroy()
    {
        foreach (var r in _remotes.Values)
            if (IsAlive(r)) Destroy(r.gameObject);
        _remotes.Clear();
    }

    protected override void Update()
    {
        if (!RoomNetwork.InRoom) return;
        var local = zt_PlayerHealth.Local;
        Hook(local?.GetComponentInChildren<zt_GunManager>(), local);
        _sinceSend += Time.unscaledDeltaTime;
        if (_sinceSend >= SendInterval)
        {
            _sinceSend = 0;
            if (local != null) SendPose(local);
            else if (_lastPose is { } last) SendDown(last);
        }
        double now = RoomNetwork.Time;
        foreach (var remote in _remotes.Values)
        {
            remote.Show(now);
            if (remote.Shown != null) _seen.Add(remote.ActorNumber);
        }
    }

    private (Vector3 position, float yaw)? _lastPose;

    /// <summary>While dead (the body is gone until the respawn) the others see it lying where it fell.</summary>
    private void SendDown((Vector3 position, float yaw) last) => RaisePose(last.position, last.yaw, 0, PlayerState.Idle, alive: false);

    private void SendPose(zt_PlayerHealth local)
    {
        var controller = local.GetComponent<zt_PlayerController>();
        var body = local.transform;
        float yaw = EulerMath.ToEuler(body.rotation).Y;
        float pitch = controller?.CameraRoot != null ? EulerMath.ToEuler(controller.CameraRoot.localRotation).X : 0;
        var stance = controller?.State ?? PlayerState.Idle;
        _lastPose = (body.position, yaw);
        RaisePose(body.position, yaw, pitch, stance, local.IsAlive);
    }

    private static void RaisePose(Vector3 position, float yaw, float pitch, PlayerState stance, bool alive) =>
        RoomNetwork.RaiseEvent(zt_PlayerEventCodes.Pose, zt_PoseWire.Player(RoomNetwork.Time, position, yaw, pitch, stance, alive),
            new RaiseEventOptions(), new SendOptions(false, RoomClient.MovementChannel, false));

    private void Hook(zt_GunManager? guns, zt_PlayerHealth? health)
    {
        if (_gunHooked != guns)
        {
            if (_gunHooked != null) _gunHooked.onShot -= OnLocalShot;
            _gunHooked = guns;
            if (guns != null) guns.onShot += OnLocalShot;
        }
        if (_healthHooked != health)
        {
            if (_healthHooked != null)
            {
                _healthHooked.onDied -= OnLocalDied;
                _healthHooked.onDamaged -= OnLocalDamaged;
            }
            _healthHooked = health;
            if (health != null)
            {
                health.onDied += OnLocalDied;
                health.onDamaged += OnLocalDamaged;
            }
        }
    }

    private void OnLocalShot(zt_GunInfo gun)
    {
        if (!RoomNetwork.InRoom || zt_PlayerHealth.Local is not { } local) return;
        var aim = local.GetComponent<zt_PlayerController>()?.CameraRoot ?? local.transform;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, aim.rotation);
        Vector3 from = aim.position;
        float range = Math.Max(1, gun.Range);
        Vector3 end = Physics.Raycast(from, forward, out var hit, range, zt_Layers.ShotMask) ? hit.point : from + forward * range;
        RoomNetwork.RaiseEvent(zt_PlayerEventCodes.Shot, new KeyValueTable { ["g"] = gun.Id, ["o"] = from, ["e"] = end },
            new RaiseEventOptions(), SendOptions.SendReliable);
    }

    // On the master client its own bots shoot the local player directly.
    private void OnLocalDamaged(zt_DamageData damage)
    {
        if (damage.Attacker?.GetComponent<Korvax.Runtime.AI.zt_Bot>() is { } bot && zt_NetworkBots.Current?.IdOf(bot) is { } id) HitByBot(id);
    }

    private void OnLocalDied()
    {
        if (!RoomNetwork.InRoom) return;
        var death = new KeyValueTable { ["k"] = _lastAttacker, [DeathNumberKey] = ++DeathNumber.Value.Count };
        if (_lastBot > 0) death[BotKillerKey] = _lastBot;
        _lastAttacker = _lastBot = 0;
        RoomNetwork.RaiseEvent(zt_PlayerEventCodes.Death, death, new RaiseEventOptions { Receivers = ReceiverGroup.All }, SendOptions.SendReliable);
    }

    /// <summary>Key of a death event: the id of the bot that killed the sender.</summary>
    public const string BotKillerKey = "kb";
    /// <summary>Key of a death event: the sender's deaths so far in this run, so that the death counts once.</summary>
    public const string DeathNumberKey = "n";

    private sealed class Counter { public int Count; }
    private static readonly zt_WorldLocal<Counter> DeathNumber = new(() => new Counter());

    private void OnEvent(EventData ev)
    {
        if (ev.Code is < zt_PlayerEventCodes.Pose or > zt_PlayerEventCodes.Death) return;
        if (ev.Sender == RoomNetwork.LocalPlayer.ActorNumber && ev.Code != zt_PlayerEventCodes.Death) return;
        if (ev.Code == zt_PlayerEventCodes.Pose)
        {
            if (zt_PoseWire.ReadPlayer(ev.CustomData) is { } pose && RemoteOf(ev.Sender) is { } r) r.Poses.Add(pose);
            return;
        }
        if (ev.CustomData is not KeyValueTable data) return;
        switch (ev.Code)
        {
            case zt_PlayerEventCodes.Shot:
                if (_remotes.TryGetValue(ev.Sender, out var shooter) && _guns.TryGetValue(data.Get("g", -1), out var gun))
                    shooter.ShowShot(data.Get("o", shooter.transform.position), data.Get("e", shooter.transform.position), zt_KitSounds.Current.Shot(gun.Type));
                break;
            case zt_PlayerEventCodes.Hit:
                TakeHit(ev.Sender, data);
                break;
            case zt_PlayerEventCodes.Death:
                Died(ev.Sender, data.Get("k", 0));
                break;
        }
    }

    private void TakeHit(int shooterActor, KeyValueTable data)
    {
        var local = zt_PlayerHealth.Local;
        var claim = new zt_HitClaim(shooterActor, data.Get("g", -1), data.Get("d", 0f), data.Get("h", false));
        _remotes.TryGetValue(shooterActor, out var shooter);
        var seen = shooter?.Poses.Newest;
        if (Rules.VictimRefusal(claim, Time.unscaledTime, "shooter", seen?.Position, shooter?.Team ?? default, local) is { } why)
        {
            Refuse(claim, why);
            return;
        }
        _lastAttacker = shooterActor;
        _lastBot = 0;
        var gun = _guns[claim.GunId];
        local!.ReceiveDamage(claim.ToDamage(shooter!, seen!.Value.Position, local.transform.position, gun));
    }

    /// <summary>The local player was last hit by a bot: its death is the bot's kill, not an earlier hit's player's.</summary>
    public void HitByBot(int botId)
    {
        _lastAttacker = 0;
        _lastBot = botId;
    }

    private void Refuse(in zt_HitClaim claim, string why)
    {
        RefusedHits++;
        LastRefusal = why;
        if (RefusedHits <= 20 || RefusedHits % 100 == 0)
            Log.Warning($"hit from actor {claim.ShooterActor} refused ({RefusedHits} so far): {why}");
    }

    /// <summary>A player died; the one named as its killer counts the kill on its own properties.</summary>
    private void Died(int victim, int killer)
    {
        var self = RoomNetwork.LocalPlayer;
        // The master keeps the team scores: a player's kill of a player counts for the killer's team.
        if (RoomNetwork.IsMasterClient && killer != 0 && killer != victim && RoomNetwork.CurrentRoom is { } room
            && room.GetPlayer(killer) is { } by && room.GetPlayer(victim) is { } of)
            zt_TeamScore.RecordKill(TeamOf(by), TeamOf(of));
        if (victim == self.ActorNumber)
        {
            self.SetCustomProperties(new KeyValueTable { [DeathsKey] = self.CustomProperties.Get(DeathsKey, 0) + 1 });
            return;
        }
        if (_remotes.TryGetValue(victim, out var body) && body.Poses.Newest is { } last)
            body.Poses.Add(last with { Time = last.Time + 1e-3, Alive = false });
        if (killer == self.ActorNumber && victim != killer) CountKill(self);
    }

    /// <summary>A kill on the local player's own properties: one more kill, 100 more score.</summary>
    public static void CountKill(RoomPlayer self) =>
        self.SetCustomProperties(new KeyValueTable
        {
            [KillsKey] = self.CustomProperties.Get(KillsKey, 0) + 1,
            [ScoreKey] = self.CustomProperties.Get(ScoreKey, 0) + 100,
        });

    // Player property names the kit shares with the game's table of keys.
    public const string KillsKey = "Kills", DeathsKey = "Deaths", ScoreKey = "Score";

    private zt_RemotePlayer? RemoteOf(int actor)
    {
        if (_remotes.TryGetValue(actor, out var r)) return r;
        if (RoomNetwork.CurrentRoom?.GetPlayer(actor) is not { } player || player.IsLocal) return null;
        r = zt_RemotePlayer.Create(player, TeamOf(player));
        _remotes[actor] = r;
        return r;
    }

    public void OnPlayerLeftRoom(RoomPlayer otherPlayer)
    {
        if (!_remotes.Remove(otherPlayer.ActorNumber, out var r)) return;
        Rules.Forget(otherPlayer.ActorNumber);
        if (IsAlive(r)) Destroy(r.gameObject);
    }

    public void OnPlayerPropertiesUpdate(RoomPlayer targetPlayer, KeyValueTable changedProps)
    {
        if (_remotes.TryGetValue(targetPlayer.ActorNumber, out var r)) r.SetTeam(TeamOf(targetPlayer));
    }

    public void OnPlayerEnteredRoom(RoomPlayer newPlayer) { }
    public void OnRoomPropertiesUpdate(KeyValueTable propertiesThatChanged) { }
    public void OnMasterClientSwitched(RoomPlayer newMasterClient) { }
}
