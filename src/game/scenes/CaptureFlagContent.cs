using System.Numerics;
using Korvax.GameModes.CaptureOfFlag;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.NetPlayers;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using QV.Scenes.Levels;

namespace QV.Scenes;

/// <summary>Capture the flag on the twin bases: the mode, a flag on each stand with its icon, and the characters that can carry them.</summary>
public static class CaptureFlagContent
{
    public const float FlagReturnSeconds = 20f;
    public static readonly Vector3 Team1Home = new(0, 0.4f, -Maps.FlagBaseZ), Team2Home = new(0, 0.4f, Maps.FlagBaseZ);

    public static zt_CaptureOfFlag Build()
    {
        var content = new GameObject("CaptureOfFlag Content");
        // In screen pixels: the icons are placed where the camera sees their flags.
        var icons = GameObject.CreateUI("FlagIcons");
        // Under the match interface (50): the scoreboard and the finish screen cover them.
        icons.AddComponent<Canvas>().sortingOrder = 40;
        var root = new GameObject("CaptureOfFlag");
        root.SetActive(false);
        var mode = root.AddComponent<zt_CaptureOfFlag>();
        mode.Content = content;
        mode.Team1Flag = Flag(Team.Team1, Team1Home, content.transform, icons.transform);
        mode.Team2Flag = Flag(Team.Team2, Team2Home, content.transform, icons.transform);
        root.AddComponent<FlagCarrierLinks>();
        root.SetActive(true);
        mode.Team1Flag.gameObject.SetActive(true);
        mode.Team2Flag.gameObject.SetActive(true);
        return mode;
    }

    /// <summary>Where a team's players start: around their own flag.</summary>
    public static Vector3[] SpawnsOf(Team team)
    {
        float z = team == Team.Team2 ? Maps.FlagBaseZ - 4 : -Maps.FlagBaseZ + 4;
        return new[] { -12f, -6f, 6f, 12f }.Select(x => new Vector3(x, 0.1f, z)).ToArray();
    }

    private static zt_FlagPoint Flag(Team team, Vector3 home, Transform content, Transform icons)
    {
        var go = new GameObject("Flag " + zt_Teams.Name(team));
        go.SetActive(false);
        go.transform.position = home;
        var colour = zt_Teams.Colour(team);
        Part(go.transform, "Pole", PrimitiveKind.Cylinder, new Vector3(0, 1.25f, 0), new Vector3(0.12f, 2.5f, 0.12f), new Color(0.8f, 0.8f, 0.8f));
        Part(go.transform, "Cloth", PrimitiveKind.Cube, new Vector3(0.55f, 2.1f, 0), new Vector3(1f, 0.65f, 0.05f), colour);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1.5f;
        var target = new GameObject("IconTarget");
        target.transform.SetParent(go.transform);
        target.transform.localPosition = new Vector3(0, 3.2f, 0);

        var iconGo = GameObject.CreateUI("FlagIcon " + zt_Teams.Name(team), icons);
        var rt = (RectTransform)iconGo.transform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0, 1);
        var icon = iconGo.AddComponent<Image>();
        icon.shape = UiShape.RoundedRectangle;
        icon.raycastTarget = false;

        var flag = go.AddComponent<zt_FlagPoint>();
        flag.flagTeam = team;
        flag.ReturnTime = FlagReturnSeconds;
        flag.IconTarget = target.transform;
        flag.FlagIcon = icon;
        go.transform.SetParent(content, worldPositionStays: true);
        return flag;
    }

    private static void Part(Transform parent, string name, PrimitiveKind kind, Vector3 at, Vector3 size, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        go.transform.localPosition = at;
        var shape = go.AddComponent<MeshShape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = colour;
    }
}

/// <summary>
/// Gives the local player's character and every other player's body what a flag needs to ride on
/// it (named by the first view id of its actor), and tells the flags when the local player dies.
/// </summary>
public sealed class FlagCarrierLinks : Component
{
    private zt_PlayerHealth? _hooked;

    public static int ViewOf(int actor) => actor * NetworkView.ViewIdsPerActor + 1;

    protected override void Update()
    {
        if (!RoomNetwork.InRoom) return;
        if (zt_PlayerHealth.Local is { } local)
        {
            Link(local.gameObject, RoomNetwork.LocalPlayer.ActorNumber, OnlineMatchScene.LocalTeam(), isLocal: true);
            if (_hooked != local)
            {
                if (_hooked != null) _hooked.onDied -= zt_FlagCarrier.NotifyLocalDeath;
                _hooked = local;
                local.onDied += zt_FlagCarrier.NotifyLocalDeath;
            }
        }
        foreach (var remote in FindObjectsOfType<zt_RemotePlayer>()) Link(remote.gameObject, remote.ActorNumber, remote.PlayerTeam, isLocal: false);
    }

    protected override void OnDestroy()
    {
        if (_hooked != null) _hooked.onDied -= zt_FlagCarrier.NotifyLocalDeath;
    }

    private static void Link(GameObject body, int actor, Team team, bool isLocal)
    {
        var carrier = body.GetComponent<zt_FlagCarrier>();
        if (carrier == null)
        {
            carrier = body.AddComponent<zt_FlagCarrier>();
            carrier.IsLocal = isLocal;
            carrier.SetView(ViewOf(actor));
        }
        carrier.PlayerTeam = team;
    }
}
