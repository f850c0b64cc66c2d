/*
 * Covers small independent components: the audio fader, timed destruction, the scene loader, the
 * player templates of a scene, and the team colours of arms and labels. Several are configured on
 * an inactive object and then activated, because activation is the moment at which they apply
 * their settings. Tests that load scenes mark the object under test to survive the load, since a
 * single load removes what belongs to the old scene.
 */
using Korvax.Audio;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Contracts;

public class SmallHelperTests : GameWorldTest
{
    [Fact]
    public void The_fader_starts_silent_waits_its_delay_and_reaches_its_target_over_its_duration()
    {
        var go = new GameObject("Music");
        // Source, clip and fader settings must be complete before activation, since the volume is
        // expected to be 0 immediately after it, with no frame in between.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = ClipSynth.Tone("Hum", Waveform.Sine, 220f, 5f, 0.5f);
        var fader = go.AddComponent<zt_AudioFader>();
        fader.TargetVolume = 0.6f;
        fader.Delay = 0.5f;
        fader.FadeDutation = 2f;
        Time.timeScale = 0f; // a stopped game does not hold the fade
        go.SetActive(true);
        Assert.Equal(0f, source.volume);
        Seconds(0.4);
        Assert.False(source.isPlaying);
        Seconds(0.2);
        Assert.True(source.isPlaying);
        Seconds(1.0);
        // At 1.6 seconds the fade has run for 1.6 - 0.5 = 1.1 of its 2 seconds. A linear rise
        // gives 0.6 * 1.1 / 2 = 0.33, and the range leaves room for frame steps.
        Assert.InRange(source.volume, 0.2f, 0.4f);
        Seconds(1.2);
        // After 2.8 seconds the delay and the fade, 2.5 together, are over.
        Assert.Equal(0.6f, source.volume, 4);
        Assert.False(fader.IsFading);
    }

    [Fact]
    public void A_fader_that_outlives_its_scene_fades_in_again_on_each_scene_load()
    {
        World.Scenes.Register(70, "First", () => { });
        World.Scenes.Register(71, "Second", () => { });
        World.Scenes.LoadNow(70);
        var go = new GameObject("Music");
        go.AddComponent<AudioSource>().playOnAwake = false;
        var fader = go.AddComponent<zt_AudioFader>();
        // Without this the load of the second scene would remove the object and there would be no
        // fader left to restart.
        Component.DontDestroyOnLoad(go);
        Seconds(1.5);
        // The fader keeps its default settings here, and they must reach full volume within 1.5
        // seconds.
        Assert.Equal(1f, go.GetComponent<AudioSource>()!.volume);
        SceneManager.LoadScene(71);
        Frames();
        Assert.True(fader.IsFading);
        // One frame after the load the volume is near 0 again, so the fade starts over instead of
        // staying at the level it had reached.
        Assert.True(go.GetComponent<AudioSource>()!.volume < 0.1f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(2f, true)]
    public void Destroy_after_removes_its_object_only_for_a_positive_time(float seconds, bool destroyed)
    {
        var go = new GameObject("Shell");
        go.AddComponent<zt_DestroyAfter>().destroyAfter = seconds;
        Seconds(2.1);
        Assert.Equal(destroyed, go.IsDestroyed);
        // Zero and negative times switch the timer off. Such an object can still be put away by
        // hand, which hides it without destroying it.
        if (!destroyed)
        {
            go.GetComponent<zt_DestroyAfter>()!.Desactive();
            Assert.False(go.activeSelf);
        }
    }

    [Fact]
    public void The_simple_loader_replaces_or_adds_scenes_by_name_or_index()
    {
        World.Scenes.Register(70, "Base", () => new GameObject("BaseThing"));
        World.Scenes.Register(71, "Extra", () => new GameObject("ExtraThing"));
        World.Scenes.LoadNow(70);
        var loader = new GameObject("Loader").AddComponent<zt_SimpleSceneLoader>();
        // The loader must outlive the single load below, because it is used once more afterwards.
        Component.DontDestroyOnLoad(loader.gameObject);
        loader.LoadScene("Extra", LoadSceneMode.Additive);
        Frames();
        Assert.NotNull(GameObject.Find("BaseThing"));
        Assert.NotNull(GameObject.Find("ExtraThing"));
        // An additive load leaves the first scene active, while the single load below makes the
        // new scene the active one.
        Assert.Equal(70, SceneManager.ActiveSceneIndex);
        loader.LoadScene(71, LoadSceneMode.Single);
        Frames();
        Assert.Null(GameObject.Find("BaseThing"));
        Assert.Equal(71, SceneManager.ActiveSceneIndex);
        loader.LoadScene("Nowhere", LoadSceneMode.Single);
        // No frame is needed, since an unknown name is reported during the call itself.
        Assert.True(Logged(LogLevel.Error, "no scene is named 'Nowhere'"));
    }

    [Fact]
    public void A_scene_override_gives_its_templates_and_the_global_ones_where_it_has_none()
    {
        new GameObject("GameManager").AddComponent<zt_GameManager>();
        Func<zt_PlayerOptions, GameObject> blue = _ => new GameObject("Blue");
        var holder = new GameObject("Templates").AddComponent<zt_OverridePlayerPrefab>();
        holder.Team1Player = blue;
        // Only the team one template is set, and Team.All shares it. Team two has none here and so
        // falls back to the global settings.
        Assert.Same(blue, holder.GetPlayerForTeam(Team.All));
        Assert.Same(blue, holder.GetPlayerForTeam(Team.Team1));
        Assert.Same(zt_GameSettings.Instance.Team2Player, holder.GetPlayerForTeam(Team.Team2));
        // The static lookup finds the holder in the scene by itself, and Team.None also ends at
        // the team one template.
        Assert.Same(blue, zt_OverridePlayerPrefab.TemplateFor(Team.None));
    }

    [Fact]
    public void The_arms_wear_team_ones_texture_for_team_one_and_the_other_for_any_other_team()
    {
        var arms = zt_FPArmsMaterial.Default();
        var sleeves = arms.Sleeves!;
        var entry = arms.ArmsMaterials[0];
        arms.ArmsMaterials = new[] { entry, new zt_FPArmsMaterial.TeamMaterial() }; // one without a material is passed over
        arms.SelectTeamMaterial(Team.Team1);
        Assert.Same(entry.Team1Texture, sleeves.mainTexture);
        // None and All take the team two texture here, the reverse of the template lookup, where
        // they go to team one.
        foreach (var team in new[] { Team.Team2, Team.None, Team.All })
        {
            arms.SelectTeamMaterial(team);
            Assert.Same(entry.Team2Texture, sleeves.mainTexture);
        }
        var recorded = new zt_FPArmsMaterial.MaterialColor(sleeves);
        Assert.Same(sleeves, recorded.Material);
        Assert.Equal(sleeves.color, recorded.Color);
        // A null material must be accepted, so the constructor cannot read a colour from it
        // unconditionally.
        Assert.Null(new zt_FPArmsMaterial.MaterialColor(null).Material);
    }

    [Fact]
    public void A_team_graphic_takes_the_team_colour_and_name_whenever_it_becomes_active()
    {
        var go = GameObject.CreateUI("TeamName");
        go.SetActive(false);
        // The label sits on the same object as the graphic component, which colours it and writes
        // its text.
        var label = Text.AddLabel(go, "", 20, Color.white, TextAnchor.MiddleCenter, false);
        var paint = go.AddComponent<zt_GraphicTeamColor>();
        paint.team = Team.Team2;
        paint.applyTeamName = true;
        go.SetActive(true);
        Assert.Equal(zt_Teams.Colour(Team.Team2), label.color);
        // toUpper has not been set here, so upper case is the default.
        Assert.Equal(zt_Teams.Name(Team.Team2).ToUpperInvariant(), label.text);
        go.SetActive(false);
        // The object is hidden before the change and shown after it, so the new team and letter
        // case are picked up by the next activation.
        paint.team = Team.Team1;
        paint.toUpper = false;
        go.SetActive(true);
        Assert.Equal(zt_Teams.Name(Team.Team1), label.text);
    }
}
