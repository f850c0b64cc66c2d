using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.AI;

/// <summary>Makes a complete bot: body, controller, gun, health and brain, on the layer that ordinary rays pass over.</summary>
public static class zt_BotFactory
{
    /// <summary>Layer of a bot's root: its movement capsule; shots and sight rays go through to the hit boxes.</summary>
    public const int RootLayer = 2;

    public static zt_Bot Create(Team team, string name, Vector3 position, Quaternion rotation, Action<zt_Bot>? configure = null)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.layer = RootLayer;
        go.transform.position = position;
        go.transform.rotation = rotation;

        var controller = go.AddComponent<CharacterController>();
        controller.height = zt_BotBody.Height;
        controller.radius = 0.4f;
        controller.center = new Vector3(0, zt_BotBody.Height * 0.5f, 0);
        controller.stepOffset = 0.35f;

        go.AddComponent<zt_BotGun>();
        go.AddComponent<zt_BotHealth>();
        var bot = go.AddComponent<zt_Bot>();
        bot.Team = team;
        bot.BotName = name;
        zt_BotBody.Build(go, team);
        configure?.Invoke(bot);
        go.SetActive(true);
        return bot;
    }
}
