using OutpostStrike.Engine;
using QV;
using QV.Scenes;
using OutpostStrike.Game.Tests.Ads;

namespace OutpostStrike.Game.Tests.Menus;

/// <summary>
/// The ads world with the real scene table and the analytics logger up; tests enter the main menu
/// and press its buttons by name.
/// </summary>
public abstract class MenuSceneTest : AdsWorldTest
{
    protected MenuSceneTest()
    {
        SceneTable.RegisterAll(World.Scenes);
        World.Scenes.AsyncLoadSeconds = 0.5f;
        Logger.InitializeFirebase();
    }

    /// <summary>The facade's reward event, as a rewarded ad that granted its reward raises it.</summary>
    protected void GrantReward()
    {
        Ads.OnRewardAdReward.Invoke();
        Frames(1);
    }

    /// <summary>Builds the main menu and runs the two frames after which its screens are up.</summary>
    protected void EnterMenu()
    {
        World.Scenes.LoadNow(SceneTable.MainMenu);
        Frames(2);
    }

    /// <summary>Loads the main menu the way the game does (a scene load), as a return from elsewhere.</summary>
    protected void ReturnToMenu()
    {
        SceneManager.LoadScene(SceneTable.MainMenu);
        Frames(3);
    }

    protected void Click(string name)
    {
        Assert.True(World.Ui.TryClick(name, out string error), error);
        Frames(1);
    }

    protected bool CanClick(string name)
    {
        var b = GameObject.Find(name)?.GetComponent<Button>();
        return b != null && b.IsInteractable();
    }

    protected bool IsShown(string name) => GameObject.Find(name) != null;

    /// <summary>An object by name, active or not.</summary>
    protected GameObject? FindAny(string name) => World.Objects.FirstOrDefault(o => !o.IsDestroyed && o.name == name);

    protected T Component<T>() where T : class =>
        World.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<T>()).FirstOrDefault(c => c != null)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    protected string TextOf(string name) => FindAny(name)?.GetComponent<Text>()?.text ?? throw new InvalidOperationException($"no text '{name}'");
}
