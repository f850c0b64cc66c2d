/*
 * Checks how AudioMixer blends sources into stereo and how playback moves on. Tests set up sources
 * through AudioTest, play them, pull frames with Mix and compare samples; frame f has its left
 * sample at 2 * f and its right one after it. Constant-level clips make the expected sums plain
 * arithmetic. Two things advance a source: pulling frames through the mixer, and World.RunFrame
 * while no output is attached. Many clips are made far longer than the test pulls, so that silence
 * or a stop can only come from the action under test.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests.Audio;

public class MixerTests : AudioTest
{
    [Theory]
    [InlineData(0.3f, 0.4f, 0.7f)]
    [InlineData(0.7f, 0.6f, 1f)]    // clamped
    [InlineData(-0.8f, -0.5f, -1f)] // clamped below
    [InlineData(0.5f, -0.5f, 0f)]
    public void Two_sources_add_up_and_the_sum_stays_within_range(float a, float b, float expected)
    {
        Source(Level(a, 1000)).Play();
        Source(Level(b, 1000)).Play();
        // 256 frames stay within both 1000-frame clips, and every sample is checked, so a mono
        // clip must reach left and right alike at full level.
        var mixed = Mix(256);
        Assert.All(mixed, s => Assert.Equal(expected, s, 5));
    }

    [Theory]
    [InlineData(1f, false, 1f, 0.4f)]
    [InlineData(0.5f, false, 1f, 0.2f)]
    [InlineData(1f, true, 1f, 0f)]      // muted
    [InlineData(0.5f, false, 0.5f, 0.1f)] // listener volume on top
    [InlineData(2f, false, 1f, 0.4f)]   // volume is kept within 0..1
    public void Volume_mute_and_the_listener_volume_scale_a_source(float volume, bool mute, float listenerVolume, float expected)
    {
        var s = Source(Level(0.4f, 1000), volume);
        s.mute = mute;
        // Set before the first buffer, so the expected level holds from the first sample with no
        // glide towards it. Gains multiply: 0.4 * 0.5 * 0.5 = 0.1.
        AudioListener.volume = listenerVolume;
        s.Play();
        Assert.All(Mix(128), x => Assert.Equal(expected, x, 5));
        Assert.True(s.isPlaying, "a muted source goes on playing");
    }

    [Fact]
    public void A_source_that_does_not_loop_stops_at_the_end_of_its_clip()
    {
        var s = Source(Level(0.5f, 100));
        s.Play();
        var mixed = Mix(256);
        // The clip's frames are 0 to 99, so 99 is the last that sounds and 100 the first silent
        // one. The mix runs past the end so that the stop, the rewind to 0 and the release of the
        // voice all happen inside one buffer.
        Assert.Equal(0.5f, mixed[2 * 99], 5);
        Assert.Equal(0f, mixed[2 * 100]);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        Assert.Equal(0, Mixer.VoiceCount);
    }

    [Fact]
    public void A_looping_source_wraps_and_keeps_playing()
    {
        var s = Source(Level(0.5f, 100), loop: true);
        s.Play();
        // 1050 frames are ten whole passes of 100 and 50 more, which is the position expected
        // below.
        var mixed = Mix(1050);
        Assert.All(mixed, x => Assert.Equal(0.5f, x, 5));
        Assert.True(s.isPlaying);
        Assert.Equal(50, s.timeSamples);
    }

    [Fact]
    public void A_loop_reads_across_its_seam_without_a_gap()
    {
        // At half speed the mixer reads between frames; past the last one it must blend into the first.
        var clip = new AudioClip("ramp", new float[] { 0f, 0.25f, 0.5f, 0.75f }, 1, AudioMixer.DefaultSampleRate);
        var s = Source(clip, loop: true);
        // The read position moves half a frame per output frame: 0, 0.5, 1 and so on to 3.5. That
        // last one lies midway between 0.75 and the first value 0, giving 0.375.
        s.pitch = 0.5f;
        s.Play();
        var mixed = Mix(8);
        float[] left = Enumerable.Range(0, 8).Select(f => mixed[2 * f]).ToArray();
        Assert.Equal(new[] { 0f, 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.375f }, left);
    }

    [Fact]
    public void One_shots_overlap_use_their_scale_and_do_not_count_as_playing()
    {
        // One-shots bring their own clip, so the source needs none, and isPlaying follows only the
        // source's own clip.
        var s = Source(null);
        s.volume = 0.5f;
        s.PlayOneShot(Level(0.4f, 100));
        s.PlayOneShot(Level(0.4f, 50), volumeScale: 0.5f);
        Assert.False(s.isPlaying);
        Assert.Equal(2, s.oneShotCount);
        var mixed = Mix(200);
        Assert.Equal(0.3f, mixed[2 * 10], 5);  // 0.4*0.5 + 0.4*0.5*0.5
        Assert.Equal(0.2f, mixed[2 * 70], 5);  // the short one has ended
        Assert.Equal(0f, mixed[2 * 150]);
        Assert.Equal(0, s.oneShotCount);
    }

    [Fact]
    public void A_one_shot_plays_over_the_source_clip_and_stop_ends_both()
    {
        var s = Source(Level(0.2f, 10000), loop: true);
        s.Play();
        s.PlayOneShot(Level(0.3f, 10000));
        Assert.Equal(0.5f, Mix(16)[0], 5);
        s.Stop();
        // Both sounds have thousands of frames left, so this silence comes from Stop. It holds
        // from the first sample, with no fade.
        Assert.All(Mix(16), x => Assert.Equal(0f, x));
        Assert.Equal(0, Mixer.VoiceCount);
    }

    [Fact]
    public void Pause_holds_the_place_and_play_or_unpause_goes_on_from_it()
    {
        var s = Source(Level(0.5f, 1000));
        s.Play();
        // The sound is thrown away; pulling 100 frames just moves the position to 100.
        Mix(100);
        s.Pause();
        Assert.False(s.isPlaying);
        Assert.All(Mix(100), x => Assert.Equal(0f, x));
        Assert.Equal(100, s.timeSamples);
        s.UnPause();
        Mix(50);
        Assert.Equal(150, s.timeSamples);
        s.Pause();
        s.Play(); // from where it was paused
        Mix(50);
        Assert.Equal(200, s.timeSamples);
        // Play has two meanings: on a paused source it resumes, on a playing one it restarts at
        // frame 0.
        s.Play(); // while playing: from the start
        Assert.Equal(0, s.timeSamples);
    }

    [Fact]
    public void Listener_pause_silences_everything_and_holds_it()
    {
        var s = Source(Level(0.5f, 1000));
        s.Play();
        AudioListener.pause = true;
        Assert.All(Mix(100), x => Assert.Equal(0f, x));
        // One second is 44100 frames, so without the pause this frame would run the 1000-frame
        // clip to its end.
        World.RunFrame(1f);
        Assert.Equal(0, s.timeSamples);
        AudioListener.pause = false;
        Assert.Equal(0.5f, Mix(1)[0], 5);
    }

    [Fact]
    public void Play_on_awake_starts_on_the_first_frame_after_the_scene_filled_in_the_clip()
    {
        var go = new GameObject("music");
        var auto = go.AddComponent<AudioSource>();
        // The clip is set after AddComponent, when the component already exists, so starting must
        // wait for the first frame to find it.
        auto.clip = Level(0.5f, 100000);
        auto.loop = true;
        var manual = Source(Level(0.5f, 100000));
        Assert.False(auto.isPlaying);
        // A frame of zero length triggers the start without moving any sound on.
        World.RunFrame(0f);
        Assert.True(auto.isPlaying);
        Assert.False(manual.isPlaying);

        go.SetActive(false);
        Assert.False(auto.isPlaying);
        // Switching the object on again starts the sound at once, without waiting for another
        // frame.
        go.SetActive(true);
        Assert.True(auto.isPlaying);
    }

    [Fact]
    public void Sound_goes_on_at_time_scale_zero()
    {
        var s = Source(Level(0.5f, 100000));
        s.Play();
        Time.timeScale = 0;
        // Game time stands still here, so the 0.5 s of progress can only come from the unscaled
        // frame time.
        World.RunFrame(0.5f);
        Assert.Equal(0.5f, s.time, 3);
        Assert.Equal(0.5f, Mix(64)[0], 5);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Without_an_output_sources_move_on_by_real_frame_time_and_end()
    {
        var s = Source(ClipSynth.Tone("beep", Waveform.Sine, 440, 0.25f));
        s.Play();
        World.RunFrame(0.2f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.2f, s.time, 3);
        // 0.2 + 0.2 s passes the clip's 0.25 s, so it ends although nothing was ever mixed.
        World.RunFrame(0.2f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void With_an_output_attached_only_the_pulled_sound_moves_playback_on()
    {
        var s = Source(Level(0.5f, 100000));
        s.Play();
        Mixer.AttachOutput();
        // With no output attached this would advance 22050 frames. Once one is attached frame time
        // must not count, or playback would move on twice.
        World.RunFrame(0.5f);
        Assert.Equal(0, s.timeSamples);
        Mix(441);
        Assert.Equal(441, s.timeSamples);
    }

    [Theory]
    [InlineData(2f, 44100, 50)]   // twice the speed
    [InlineData(1f, 22050, 200)]  // a clip at half the output rate lasts as long in seconds
    public void Pitch_and_the_clip_rate_set_how_fast_a_clip_is_read(float pitch, int clipRate, int outputFramesToEnd)
    {
        // The step through the clip is pitch * clipRate / output rate. Pitch 2 reads 100 frames in
        // 50; a 22050 Hz clip steps by 0.5 and takes 200.
        var s = Source(Level(0.5f, 100, clipRate));
        s.pitch = pitch;
        s.Play();
        var mixed = Mix(400);
        // Both checks stay slightly off the exact end, three frames before it and one after.
        Assert.True(mixed[2 * (outputFramesToEnd - 3)] > 0, "still sounding just before the end");
        Assert.Equal(0f, mixed[2 * (outputFramesToEnd + 1)]);
        Assert.False(s.isPlaying);
    }

    /// <summary>
    /// Blend mixes the flat level 1 with the distance gain: at 10 units, half placed, 0.5 * 1 + 0.5
    /// * 0.1 = 0.55. With the listener unturned, +x is its right, so the right ear keeps the full
    /// 0.1 there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 1f, 1f)]     // inside the near distance: full
    [InlineData(0f, 10f, 1f, 0.1f, 0.1f)]  // 1/d beyond it
    [InlineData(0f, 10f, 0.5f, 0.55f, 0.55f)] // half placed: half way to the flat level
    [InlineData(0f, 600f, 1f, 0f, 0f)]     // beyond the far distance: silent
    [InlineData(10f, 0f, 1f, 0.03f, 0.1f)] // to the right: the left ear loses most of it
    public void A_placed_source_fades_with_distance_and_leans_to_its_side(float x, float z, float blend, float left, float right)
    {
        var ears = new GameObject("camera").AddComponent<AudioListener>();
        ears.transform.position = Vector3.Zero;
        var s = Source(Level(1f, 1000));
        s.spatialBlend = blend;
        s.transform.position = new Vector3(x, 0, z);
        s.Play();
        var mixed = Mix(4);
        Assert.Equal(left, mixed[0], 3);
        Assert.Equal(right, mixed[1], 3);
    }

    [Fact]
    public void A_volume_change_glides_over_one_buffer_instead_of_jumping()
    {
        var s = Source(Level(1f, 100000));
        s.Play();
        // A first buffer at full volume gives the glide a level to start from.
        Mix(64);
        s.volume = 0f;
        var mixed = Mix(64);
        Assert.True(mixed[0] > 0.9f, $"first {mixed[0]}");
        Assert.Equal(0f, mixed[^1], 5);
        // 64 frames are 128 floats, so index 64 is the left sample of frame 32, half way through
        // the glide.
        Assert.True(mixed[64] < mixed[0] && mixed[64] > mixed[^1]);
        Assert.All(Mix(64), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Mixing_in_steady_state_allocates_nothing()
    {
        var clip = ClipSynth.Tone("loop", Waveform.Saw, 220, 0.5f, 0.1f);
        // 0.01 s is 441 frames, less than one 1024-frame buffer, so each shot starts and ends
        // within a round and voices keep coming and going.
        var shot = ClipSynth.Noise("shot", 0.01f, 0.2f);
        new GameObject("camera").AddComponent<AudioListener>();
        var sources = new List<AudioSource>();
        for (int i = 0; i < 8; i++)
        {
            var s = Source(clip, 0.5f, loop: true);
            // Alternates flat and fully placed sources, so both ways of working out the gain are
            // measured.
            s.spatialBlend = i % 2;
            s.transform.position = new Vector3(i, 0, 3);
            s.Play();
            sources.Add(s);
        }
        // One buffer is reused, as the Mix helper would allocate a new array on each call.
        var buffer = new float[1024 * 2];
        void Round(int i)
        {
            sources[i % 8].PlayOneShot(shot, 0.5f);
            sources[(i + 3) % 8].volume = (i % 10) / 10f;
            Mixer.Mix(buffer);
        }
        // Warm-up rounds let one-time allocations happen before the count starts.
        for (int i = 0; i < 50; i++) Round(i);

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) Round(i);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void A_second_listener_is_reported_once_and_takes_over()
    {
        var first = new GameObject("menu camera").AddComponent<AudioListener>();
        var second = new GameObject("level camera").AddComponent<AudioListener>();
        // Assert.Single demands exactly one match, so a repeated report would fail too.
        Assert.Single(Warnings, w => w.Contains("more than one audio listener"));
        Assert.Same(second, Mixer.Listener);
        // Switching off the newer listener hands the role back to the one still active.
        second.gameObject.SetActive(false);
        Assert.Same(first, Mixer.Listener);
    }

    [Fact]
    public void Playing_nothing_or_from_an_inactive_object_is_reported_once_and_ignored()
    {
        var empty = Source(null);
        empty.Play();
        empty.Play();
        var off = Source(Level(0.5f, 100));
        off.gameObject.SetActive(false);
        off.Play();
        off.PlayOneShot(Level(0.5f, 100));
        // Four refused calls give two warnings, one per source: the second Play on empty and the
        // PlayOneShot on off add none. Any other message that is not Info would also count.
        Assert.Equal(2, Warnings.Count);
        Assert.False(empty.isPlaying);
        Assert.False(off.isPlaying);
        Assert.Equal(0, Mixer.VoiceCount);
    }

    [Fact]
    public void A_destroyed_source_falls_silent()
    {
        var s = Source(Level(0.5f, 100000), loop: true);
        s.Play();
        s.PlayOneShot(Level(0.5f, 100000));
        Component.Destroy(s.gameObject);
        // The frame lets the destruction take effect before the check; at zero length it moves no
        // sound on. Both the looping clip and the one-shot must give up their voices.
        World.RunFrame(0f);
        Assert.Equal(0, Mixer.VoiceCount);
        Assert.All(Mix(16), x => Assert.Equal(0f, x));
    }
}
