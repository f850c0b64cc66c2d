/*
 * Prepares each startup test and drives the boot scene for it. The constructor sets a predictable
 * ad network and registers the scenes, which must happen before Boot() can load one.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Startup;

/// <summary>The game's scene table in a fresh world, a quiet ad network, and no browser.</summary>
public abstract class BootTest : GameWorldTest
{
    protected BootTest()
    {
        AdNetwork.Settings = new AdNetworkSettings { LatencyMinSeconds = 1, LatencyMaxSeconds = 1, FillRate = 1, ShowFailureRate = 0, Seed = 3 };
        ConsentInformation.Settings = new ConsentSettings();
        World.App.UrlOpener = _ => { };
        SceneTable.RegisterAll(World.Scenes);
    }

    protected Loading Boot(Action<Loading>? before = null)
    {
        World.Scenes.LoadNow(SceneTable.Boot);
        var loading = Component.FindObjectOfType<Loading>()!;
        // Runs after the scene's objects exist but before their first frame, so a test can change
        // Loading's fields before the boot acts on them.
        before?.Invoke(loading);
        Frames();
        return loading;
    }

    protected int Scene => World.Scenes.ActiveIndex;

    protected bool ServicesStarted => Logged(LogLevel.Info, "QV>> Initialization started");

    protected void Press(string button)
    {
        Assert.True(World.Ui.TryClick(button, out string error), error);
    }

    public override void Dispose()
    {
        // These settings are static and would otherwise carry over into the next test.
        ConsentInformation.Settings = new ConsentSettings();
        base.Dispose();
    }
}
