/*
 * Tests the scene helper components one at a time in an otherwise small world: sky, nearby
 * markers, scripted damage, bot activation, props, pickups, spinners, tweens and sounds.
 * Components that read their fields on waking are added to an inactive object, filled in and only
 * then shown. Those that work on a timer are tested by running game time to just before and just
 * after the moment they should act. Where chance is involved, World.Random is given fixed seeds,
 * so each run gives the same result.
 */
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Kit;
using QV;

namespace OutpostStrike.Game.Tests.Levels;

/// <summary>The small components the levels are dressed with.</summary>
public class SceneHelperTests : GameWorldTest
{
    /// <summary>
    /// The skies differ in colour and are compared by reference, so a test can tell which one was
    /// chosen.
    /// </summary>
    private static readonly SkyMaterial[] ThreeSkies =
    {
        new("A", new Color(1, 0, 0), new Color(1, 0, 0), 10, 100, Color.white, 1, Color.white),
        new("B", new Color(0, 1, 0), new Color(0, 1, 0), 10, 100, Color.white, 1, Color.white),
        new("C", new Color(0, 0, 1), new Color(0, 0, 1), 10, 100, Color.white, 1, Color.white),
    };

    private SkyBoxManager SkyFor(int level)
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        var go = new GameObject("Sky");
        // Kept inactive until SkyBoxes is set; otherwise the manager would wake without skies, the
        // case that only warns.
        go.SetActive(false);
        var sky = go.AddComponent<SkyBoxManager>();
        sky.SkyBoxes = ThreeSkies;
        go.SetActive(true);
        return sky;
    }

    [Theory]
    [InlineData(10)]
    [InlineData(0)]
    [InlineData(12)]
    public void Fixed_levels_always_get_the_first_sky(int level)
    {
        // Twenty seeds, each giving the same sky, show that the choice does not depend on chance
        // for these levels.
        for (int seed = 0; seed < 20; seed++)
        {
            World.Random = new Random(seed);
            Assert.Same(ThreeSkies[0], SkyFor(level).CurrentSky);
        }
        Assert.Equal(ThreeSkies[0].Fog, RenderSettings.fogColor);
    }

    [Fact]
    public void Other_levels_get_any_of_the_skies_and_cameras_made_later_take_its_colour()
    {
        var seen = new HashSet<SkyMaterial>();
        // If the choice is even, the odds of missing one of three skies in 40 draws are below one
        // in a million, and the fixed seeds keep the outcome the same from run to run.
        for (int seed = 0; seed < 40; seed++)
        {
            World.Random = new Random(seed);
            seen.Add(SkyFor(3).CurrentSky!);
        }
        Assert.Equal(3, seen.Count);

        var sky = SkyFor(3);
        // Made after the sky manager has woken, so the manager has to find it in a later frame to
        // colour it.
        var camera = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        Frames(2);
        Assert.Equal(sky.CurrentSky!.Sky, camera.BackgroundColor);
    }

    [Fact]
    public void A_sky_manager_without_skies_warns_and_leaves_the_scene_as_it_is()
    {
        var go = new GameObject("Sky");
        go.SetActive(false);
        go.AddComponent<SkyBoxManager>();
        go.SetActive(true);
        Frames(2);
        Assert.True(Logged(LogLevel.Warning, "SkyBoxManager has no skies"));
    }

    /// <summary>
    /// The limit itself still counts as far: the marker hides below 20, not at 20.
    /// </summary>
    [Theory]
    [InlineData(19.9f, false)]
    [InlineData(20f, true)]
    public void A_nearby_marker_hides_when_the_player_is_closer_than_20(float distance, bool staysShown)
    {
        var spawner = KitScene.Basic(Vector3.Zero);
        Frames(2);
        var marker = new GameObject("Marker");
        marker.transform.position = spawner.Player!.transform.position + new Vector3(distance, 0, 0);
        marker.AddComponent<CheckPlayerNearby>();
        // Long enough for the marker's first check but not for a second one.
        Seconds(0.6);
        Assert.Equal(staysShown, marker.activeSelf);
    }

    [Fact]
    public void A_nearby_marker_checks_every_3_seconds_and_stops_when_hidden()
    {
        var spawner = KitScene.Basic(Vector3.Zero);
        Frames(2);
        var marker = new GameObject("Marker");
        marker.transform.position = new Vector3(30, 0, 0);
        var check = marker.AddComponent<CheckPlayerNearby>();
        Seconds(1);
        // The marker is 30 away at the first check, which comes within 0.6 seconds. This move at 1
        // second brings the player to 5 from it, yet nothing happens by 2 seconds; the second
        // check, due before 4 seconds, has passed by 4.5.
        spawner.Player!.GetComponent<Korvax.PlayerController.zt_PlayerController>()!.Teleport(new Vector3(25, 0, 0), 0);
        Seconds(1);
        Assert.True(marker.activeSelf); // the next check is 3 seconds after the first
        Seconds(2.5);
        Assert.False(marker.activeSelf);
        // Hiding the marker must also end its repeating call, or it would go on checking while
        // hidden.
        Assert.False(check.IsInvoking());
    }

    [Fact]
    public void Scripted_damage_takes_one_point_from_the_first_bot_about_every_nine_seconds_in_the_players_name()
    {
        KitScene.Basic(Vector3.Zero);
        var bot = zt_BotFactory.Create(Team.Team2, "Target", new Vector3(0, 0, 40), Quaternion.Identity);
        Frames(2);
        new GameObject("Damage").AddComponent<CustomDamage>();
        // The three waits end at 4.2, 13.2 and 22.2 seconds, and each of them takes in exactly one
        // hit.
        Seconds(4.2);
        Assert.Equal(bot.Health.MaxHealth - 1, bot.Health.Health);
        Assert.Equal("Player", bot.Health.LastAttackerName);
        Seconds(9);
        Assert.Equal(bot.Health.MaxHealth - 2, bot.Health.Health);
        // Once running, a round of the sequence (its waits, its search of the scene, its hit) allocates nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers this thread alone, so tests running on others do not add to it. The
        // assertion on health below proves that a hit fell within the measured time.
        Seconds(9);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(bot.Health.MaxHealth - 3, bot.Health.Health);
    }

    [Fact]
    public void Scripted_damage_with_no_bot_waits_and_goes_on()
    {
        new GameObject("Damage").AddComponent<CustomDamage>();
        // More than two rounds pass without a target, so the sequence must survive finding none.
        // The 9.5 seconds after the bot appears hold a full round, wherever in the round it came.
        Seconds(20);
        var bot = zt_BotFactory.Create(Team.Team2, "Late", new Vector3(0, 0, 40), Quaternion.Identity);
        Seconds(9.5);
        Assert.True(bot.Health.Health < bot.Health.MaxHealth);
        Assert.False(Logged(LogLevel.Error, "CustomDamage"));
    }

    [Fact]
    public void Bots_are_brought_in_one_at_a_time_until_none_is_left()
    {
        World.Random = new Random(5);
        var manager = new GameObject("Level").AddComponent<BothManager>();
        var bots = Enumerable.Range(0, 3).Select(i => { var b = new GameObject($"AI {i}"); b.SetActive(false); return b; }).ToList();
        manager.AIs.AddRange(bots);
        manager.ActivateSomeAI();
        Assert.Equal(3, manager.TotalAIs);
        Assert.Equal(1, bots.Count(b => b.activeSelf));
        // The activated bot has left the list while TotalAIs still reads 3. After three calls the
        // list is used up; the fourth finds nothing, warns and leaves TotalAIs at 0.
        Assert.Equal(2, manager.AIs.Count);
        manager.ActivateSomeAI();
        manager.ActivateSomeAI();
        Assert.All(bots, b => Assert.True(b.activeSelf));
        manager.ActivateSomeAI();
        Assert.Equal(0, manager.TotalAIs);
        Assert.True(Logged(LogLevel.Warning, "no bots are left"));
    }

    [Fact]
    public void Children_that_hide_themselves_are_back_within_five_seconds()
    {
        var parent = new GameObject("Props");
        parent.AddComponent<EnableAllMyChilds>();
        var child = new GameObject("Crate", null, parent.transform);
        Frames();
        child.SetActive(false);
        // The check runs every five seconds from the start, not from the moment of hiding: nothing
        // at 4.9, back by 5.1. The second hiding at 5.1 is undone by the check at 10, which shows
        // that it repeats.
        Seconds(4.9);
        Assert.False(child.activeSelf);
        Seconds(0.2);
        Assert.True(child.activeSelf);
        child.SetActive(false);
        Seconds(5.1);
        Assert.True(child.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Random_pickups_are_a_coin_toss_each_and_otherwise_left_as_placed(bool loadRandom)
    {
        World.Random = new Random(11);
        var items = Enumerable.Range(0, 40).Select(i => new GameObject($"Pickup {i}")).ToArray();
        items[0].SetActive(false);
        var go = new GameObject("Items");
        go.SetActive(false);
        var manager = go.AddComponent<ItemsManager>();
        manager.LoadRandom = loadRandom;
        manager.PickUpItems = items;
        go.SetActive(true);
        // Without LoadRandom the item hidden beforehand stays hidden, which leaves 39 of 40. With
        // it about 20 are expected, and the band of 10 to 30 leaves room for chance.
        int shown = items.Count(i => i.activeSelf);
        if (loadRandom) Assert.InRange(shown, 10, 30);
        else Assert.Equal(39, shown);
    }

    [Fact]
    public void The_environment_shows_its_hidden_part_when_created()
    {
        var hidden = new GameObject("Walls");
        hidden.SetActive(false);
        var go = new GameObject("Env");
        go.SetActive(false);
        // ToShow is set while the object is inactive, because it is read on waking.
        go.AddComponent<EnableEnviromentAtAwake>().ToShow = hidden;
        go.SetActive(true);
        Assert.True(hidden.activeSelf);
    }

    [Fact]
    public void Spinners_turn_their_own_axis_by_speed_times_frame_time()
    {
        var yaw = new GameObject("Fan").AddComponent<RotatScript>();
        yaw.speed = 90f;
        var roll = new GameObject("Wheel").AddComponent<RotateAlongZ>();
        roll.speed = 45f;
        // One second at 90 and 45 degrees per second gives those same angles; the 2 degrees either
        // way allow for the length of a frame.
        Seconds(1);
        Assert.InRange(yaw.transform.eulerAngles.Y, 88f, 92f);
        Assert.InRange(roll.transform.eulerAngles.Z, 43f, 47f);
        Assert.InRange(yaw.transform.eulerAngles.Z, -0.01f, 0.01f);
    }

    [Fact]
    public void A_tween_restarts_each_time_its_object_is_shown()
    {
        var go = GameObject.CreateUI("Panel");
        var tween = go.AddComponent<Tween>();
        tween.kind = TweenKind.Fade;
        tween.duration = 1f;
        go.AddComponent<PlayDoTween>();
        // Twice the tween's duration, so it has surely ended. No frame runs between showing the
        // panel again and the last assertion, hence an elapsed time of exactly 0.
        Seconds(2);
        Assert.True(tween.isComplete);
        go.SetActive(false);
        go.SetActive(true);
        Assert.False(tween.isComplete);
        Assert.Equal(0f, tween.elapsed);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(7, false)]
    public void The_level_voice_plays_at_the_start_of_level_0_and_by_chance_later(int level, bool always)
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        int played = 0;
        // Level 0 must speak for all twelve seeds. Level 7 must speak for at least one and stay
        // silent for at least one.
        for (int seed = 0; seed < 12; seed++)
        {
            World.Random = new Random(seed);
            var go = new GameObject("Sounds");
            go.AddComponent<AudioSource>().playOnAwake = false;
            var sounds = go.AddComponent<RandomAudioManager>();
            sounds.LevelStartAudio = ClipSynth.Tone("Voice", Waveform.Sine, 440, 0.2f);
            Seconds(1.05);
            if (sounds.AudioSource!.oneShotCount > 0) played++;
            // Destroyed, with a frame to carry it out, so that this seed's object does not play on
            // into the next.
            Component.Destroy(go);
            Frames();
        }
        if (always) Assert.Equal(12, played);
        else Assert.InRange(played, 1, 11);
    }

    [Fact]
    public void Random_ambient_sounds_repeat_every_three_to_nine_seconds_and_no_clips_is_no_fault()
    {
        var go = new GameObject("Sounds");
        go.AddComponent<AudioSource>().playOnAwake = false;
        var sounds = go.AddComponent<RandomAudioManager>();
        sounds.RandomClips = new[] { ClipSynth.Tone("Wind", Waveform.Sine, 200, 20f) };
        Seconds(10.1);
        Assert.True(sounds.IsInvoking(nameof(RandomAudioManager.PlayRandomAudio)));
        // The repeating call is still pending when the clips go. The next ten seconds exceed the
        // longest wait of nine, so at least one call meets the empty array.
        sounds.RandomClips = Array.Empty<AudioClip>();
        Seconds(10);
        Assert.False(Logged(LogLevel.Error, "RandomAudioManager"));
    }
}
