using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

/// <summary>A world with the test level; the player spawns at the origin facing +z.</summary>
public abstract class KitTest : GameWorldTest
{
    protected zt_PlayerSpawner Spawner = null!;

    protected void Build(int startWeaponId = 5, Vector3? spawn = null)
    {
        Spawner = KitScene.Basic(spawn ?? Vector3.Zero, startWeaponId);
        Frames(2);
    }

    /// <summary>The network facade in an offline room, as a level has it: the kill feed's events need it.</summary>
    protected void JoinOfflineRoom()
    {
        QV.Match.MatchObjects.NetworkFacade();
        OutpostStrike.Sdk.Rooms.RoomNetwork.OfflineMode = true;
        Frames();
        OutpostStrike.Sdk.Rooms.RoomNetwork.CreateRoom("Kit Room");
        Frames();
    }

    /// <summary>The lines of the HUD's kill feed, oldest first.</summary>
    protected static Korvax.Runtime.Network.zt_KillFeedBase.FeedData[] FeedLines() =>
        Korvax.Runtime.UI.zt_HUD.Current!.KillFeed!.Entries.ToArray();

    protected GameObject Player => Spawner.Player!;
    protected zt_PlayerController Controller => Player.GetComponent<zt_PlayerController>()!;
    protected zt_PlayerHealth Health => Player.GetComponent<zt_PlayerHealth>()!;
    protected zt_GunManager Guns => Player.GetComponent<zt_GunManager>()!;

    protected void Hold(Key key, double seconds)
    {
        World.Input.InjectKeyHeld(key, true);
        Seconds(seconds);
        World.Input.InjectKeyHeld(key, false);
        Frames();
    }

    protected void Tap(Key key)
    {
        World.Input.InjectKeyTap(key);
        Frames();
    }

    protected void Trigger(bool down) => World.Input.InjectPointer(new Vector2(640, 360), down);

    /// <summary>Turns the view by mouse movement spread over a few frames.</summary>
    protected void TurnBy(Vector2 pixels, int frames = 5)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Input.InjectMouseDelta(pixels / frames);
            Frames();
        }
    }
}
