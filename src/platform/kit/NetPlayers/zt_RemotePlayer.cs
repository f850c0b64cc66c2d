using System.Numerics;
using Korvax.Runtime.AI;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.NetPlayers;

/// <summary>
/// Another player of the room as this client draws it: a body in its team's colour, moved from a
/// short buffer of the states it sends. A hit on it goes to that player's client, which decides.
/// </summary>
public sealed class zt_RemotePlayer : Component, zt_IDamageable
{
    public int ActorNumber;
    /// <summary>The bot this body shows, run by the master client; -1 for a player.</summary>
    public int BotId = -1;
    public string NickName = "";
    public Team PlayerTeam;
    public readonly zt_PoseBuffer Poses = new();
    /// <summary>A bot's health as the room last told it; null for a player, whose health only its own client knows.</summary>
    public float? KnownHealth;

    private Transform? _head;
    private zt_PoseSample? _shown;
    private GameObject? _flash, _tracer;
    private float _effectLeft;

    public bool IsAlive => _shown?.Alive ?? true;
    public Team Team => PlayerTeam;
    /// <summary>The state drawn this frame (null until the first arrived).</summary>
    public zt_PoseSample? Shown => _shown;

    /// <summary>Builds the body of a player of the room.</summary>
    public static zt_RemotePlayer Create(RoomPlayer player, Team team) =>
        Build($"RemotePlayer {player.ActorNumber}", player.ActorNumber, -1, player.NickName, team);

    /// <summary>Builds the body of a bot the master client runs; hits on it go to the master.</summary>
    public static zt_RemotePlayer CreateBot(int botId, string name, Team team) =>
        Build($"RemoteBot {botId}", 0, botId, name, team);

    private static zt_RemotePlayer Build(string objectName, int actor, int botId, string nick, Team team)
    {
        var go = new GameObject(objectName) { layer = zt_BotFactory.RootLayer };
        var remote = go.AddComponent<zt_RemotePlayer>();
        remote.ActorNumber = actor;
        remote.BotId = botId;
        remote.NickName = nick;
        remote.PlayerTeam = team;
        remote._head = zt_BotBody.Build(go, team);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        go.SetActive(false); // shown from its first state on
        return remote;
    }

    /// <summary>Changes the team, and the body's colours with it.</summary>
    public void SetTeam(Team team)
    {
        if (team == PlayerTeam) return;
        PlayerTeam = team;
        foreach (var part in transform.Children.ToArray()) Destroy(part.gameObject);
        _head = zt_BotBody.Build(gameObject, team);
    }

    /// <summary>Moves the body to the buffer's state for this moment of the room's clock.</summary>
    public void Show(double roomTime)
    {
        if (Poses.Sample(roomTime) is not { } pose) return;
        _shown = pose;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        transform.position = pose.Position;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Yaw * MathF.PI / 180f);
        if (_head != null) _head.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.Pitch * MathF.PI / 180f);
        // Crouching lowers the body; a dead player lies down.
        float scaleY = pose.Stance == PlayerState.Crouching ? 0.65f : 1f;
        transform.localScale = pose.Alive ? new Vector3(1, scaleY, 1) : new Vector3(1, 0.15f, 1);
        if (_effectLeft > 0 && (_effectLeft -= Time.deltaTime) <= 0) ShowEffects(false);
    }

    /// <summary>A shot of this player: flash at the muzzle, a tracer to where it went, the gun's sound.</summary>
    public void ShowShot(Vector3 muzzle, Vector3 end, AudioClip? sound)
    {
        _flash ??= Effect("ShotFlash", PrimitiveKind.Sphere, new Color(1f, 0.85f, 0.35f));
        _tracer ??= Effect("ShotTracer", PrimitiveKind.Cube, new Color(1f, 0.9f, 0.6f));
        _flash.transform.position = muzzle;
        _flash.transform.localScale = new Vector3(0.18f);
        var along = end - muzzle;
        float length = along.Length();
        if (length > 1e-3f)
        {
            _tracer.transform.position = muzzle + along / 2;
            _tracer.transform.rotation = LookRotation(along / length);
            _tracer.transform.localScale = new Vector3(0.025f, 0.025f, length);
        }
        ShowEffects(true);
        _effectLeft = 0.06f;
        if (sound != null) GetComponent<AudioSource>()?.PlayOneShot(sound, 0.8f);
    }

    public bool EffectsShown => _flash != null && _flash.activeSelf;

    /// <summary>The local player's shot landed on this body: the claim goes to this player's client.</summary>
    public void ReceiveDamage(in zt_DamageData damage)
    {
        if (!IsAlive || !RoomNetwork.InRoom) return;
        if (BotId >= 0)
        {
            RoomNetwork.RaiseEvent(zt_PlayerEventCodes.BotHit, new KeyValueTable
            {
                ["b"] = BotId,
                ["g"] = damage.WeaponId,
                ["d"] = damage.Damage,
                ["h"] = damage.IsHeadShot,
            }, new RaiseEventOptions { Receivers = ReceiverGroup.MasterClient }, SendOptions.SendReliable);
            return;
        }
        // A shot of one of this master's bots: its victim decides, knowing the bot's guns.
        if (damage.Attacker?.GetComponent<zt_Bot>() is { } bot)
        {
            zt_NetworkBots.Current?.SendBotShot(bot, ActorNumber, damage);
            return;
        }
        RoomNetwork.RaiseEvent(zt_PlayerEventCodes.Hit, new KeyValueTable
        {
            ["g"] = damage.WeaponId,
            ["d"] = damage.Damage,
            ["h"] = damage.IsHeadShot,
        }, new RaiseEventOptions { TargetActors = new[] { ActorNumber } }, SendOptions.SendReliable);
    }

    private GameObject Effect(string name, PrimitiveKind kind, Color colour)
    {
        var go = new GameObject(name);
        var shape = go.AddComponent<MeshShape>();
        shape.Kind = kind;
        shape.Size = Vector3.One;
        shape.Color = colour;
        go.SetActive(false);
        return go;
    }

    private void ShowEffects(bool shown)
    {
        _flash?.SetActive(shown);
        _tracer?.SetActive(shown);
    }

    // The master's bots fight the other players as they fight its own.
    protected override void OnEnable() => zt_Combatants.Register(this, gameObject);
    protected override void OnDisable() => zt_Combatants.Unregister(this);

    protected override void OnDestroy()
    {
        if (_flash != null) Destroy(_flash);
        if (_tracer != null) Destroy(_tracer);
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        float yaw = MathF.Atan2(forward.X, forward.Z);
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }
}
