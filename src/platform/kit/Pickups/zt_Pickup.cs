using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.Audio;
using Korvax.Runtime.Events;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Pickups;

/// <summary>
/// Something the local player picks up by walking into its trigger. A pick-up that was used hides,
/// reports its event and comes back after <see cref="RespawnSeconds"/> (never when 0). A player who
/// needs nothing it gives leaves it lying.
/// </summary>
public abstract class zt_Pickup : Component, ITriggerHandler
{
    public float RespawnSeconds = 20f;
    /// <summary>The shapes that show the pick-up; hidden while it is away.</summary>
    public GameObject? Visual;
    public float SpinSpeed = 90f;
    /// <summary>Within this many metres the pick-up prompt names what lies here.</summary>
    public float PromptDistance = 3f;

    private bool _prompting;

    private float _backAt = float.NegativeInfinity;
    private bool _away;

    /// <summary>The analytics name raised with the "GP_" prefix when the player picks this up.</summary>
    protected abstract string EventName { get; }

    /// <summary>What the pick-up prompt says while the player is near.</summary>
    protected abstract string PromptText { get; }

    /// <summary>Gives the pick-up to the player; false when the player needs none of it.</summary>
    protected abstract bool Apply(zt_PlayerHealth player);

    public bool IsAvailable => !_away;

    public void OnTriggerEnter(Collider other)
    {
        if (_away) return;
        var player = other.GetComponent<zt_PlayerHealth>();
        if (player == null || player != zt_PlayerHealth.Local || !player.IsAlive) return;
        if (!Apply(player)) return;
        zt_SoundBoard.Play(zt_KitSounds.Current.Pickup, 0.8f);
        zt_KitEvents.Raise(zt_KitEvents.GameplayPrefix, EventName, -1);
        GoAway();
    }

    private void GoAway()
    {
        _away = true;
        SetPresent(false);
        if (RespawnSeconds > 0f) _backAt = Time.time + RespawnSeconds;
        else _backAt = float.PositiveInfinity;
    }

    private void SetPresent(bool present)
    {
        var trigger = GetComponent<Collider>();
        if (trigger != null) trigger.enabled = present;
        Visual?.SetActive(present);
    }

    protected override void Update()
    {
        UpdatePrompt();
        if (_away)
        {
            if (Time.time < _backAt) return;
            _away = false;
            SetPresent(true);
        }
        if (Visual != null && SpinSpeed != 0f) Visual.transform.Rotate(new Vector3(0f, SpinSpeed * Time.deltaTime, 0f));
    }

    protected override void OnDisable() => StopPrompt();

    private void UpdatePrompt()
    {
        var player = zt_PlayerHealth.Local;
        bool near = !_away && player != null && player.IsAlive
            && Vector3.DistanceSquared(player.transform.position, transform.position) <= PromptDistance * PromptDistance;
        if (near == _prompting) return;
        if (!near)
        {
            StopPrompt();
            return;
        }
        _prompting = true;
        zt_PickUpUIBase.Instance?.Show(PromptText);
    }

    private void StopPrompt()
    {
        if (!_prompting) return;
        _prompting = false;
        zt_PickUpUIBase.Instance?.Hide();
    }

    /// <summary>Makes a pick-up of this kind at a point: a trigger box and a small shape to look at.</summary>
    public static T Spawn<T>(string name, Vector3 position, Color color) where T : zt_Pickup, new()
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.size = new Vector3(1f, 1.2f, 1f);
        trigger.center = new Vector3(0f, 0.6f, 0f);
        trigger.isTrigger = true;
        var visual = new GameObject(name + " Visual", null, go.transform);
        visual.transform.localPosition = new Vector3(0f, 0.45f, 0f);
        var box = visual.AddComponent<MeshShape>();
        box.Kind = PrimitiveKind.Cube;
        box.Size = new Vector3(0.45f, 0.3f, 0.3f);
        box.Color = color;
        var band = new GameObject(name + " Band", null, visual.transform).AddComponent<MeshShape>();
        band.Kind = PrimitiveKind.Cube;
        band.Size = new Vector3(0.47f, 0.08f, 0.32f);
        band.Color = Color.white;
        var pickup = go.AddComponent<T>();
        pickup.Visual = visual;
        return pickup;
    }
}
