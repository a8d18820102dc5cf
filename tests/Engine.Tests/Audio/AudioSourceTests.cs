/*
 * Drives audio sources in a headless world and checks what reaches a recording output. Setup
 * builds a scene holding one source, named Speaker, and returns the world, the source and the
 * recorder; a few tests build their own world when they need other scenes or none. A test then
 * calls the source, steps the world and reads the recorder's plays, stops and volumes. Plays stand
 * in the order they began, so index 0 is the first and ^1 the latest, and a play's handle is the
 * key to whether it is still active. The shared clips last 1 s and 0.25 s, and the step counts are
 * chosen around those lengths.
 */
namespace KelPrisoner.Engine.Tests.Audio;

using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using Xunit;

public class AudioSourceTests
{
    // One second of silence at a rate that makes frame arithmetic exact enough.
    static readonly AudioClip Music = AudioClip.Silence("music", 1f);
    /// <summary>
    /// Shorter than the music, so a one-shot can end while the clip beneath it is still playing.
    /// </summary>
    static readonly AudioClip Click = AudioClip.Silence("click", 0.25f);

    static (HeadlessWorld world, AudioSource source, RecordingAudioOutput rec) Setup(bool playOnAwake = false, AudioClip? clip = null, bool loop = false)
    {
        AudioSource src = null!;
        // The scene callback has to run inside this constructor, because src is returned straight
        // after it. The play-on-awake tests also rely on the source waking only after the callback
        // has filled in its clip and flags.
        var world = new HeadlessWorld(_ =>
        {
            var go = new GameObject("Speaker");
            src = go.AddComponent<AudioSource>();
            src.playOnAwake = playOnAwake;
            src.clip = clip ?? Music;
            src.loop = loop;
        });
        return (world, src, AudioOutput.Recorder(world.Runtime)!);
    }

    [Fact]
    public void Play_is_recorded_with_clip_volume_loop_source_and_time()
    {
        var (world, src, rec) = Setup();
        // Half a second passes first, so the recorded time is compared with something other than
        // zero.
        world.Step(30);
        src.volume = 0.4f;
        src.loop = true;
        src.Play();

        AudioPlay p = Assert.Single(rec.Plays);
        Assert.Equal("music", p.Clip.name);
        Assert.Equal(0.4f, p.Volume, 4);
        Assert.True(p.Loop);
        Assert.False(p.OneShot);
        Assert.Equal("Speaker", p.Source);
        Assert.Equal(world.Time.time, p.Time);
    }

    [Fact]
    public void A_clip_plays_for_its_length_while_a_looping_clip_keeps_playing()
    {
        var (world, once, rec) = Setup();
        AudioSource looping = world.Spawn("Loop").AddComponent<AudioSource>();
        looping.clip = Music;
        looping.loop = true;
        once.Play();
        looping.Play();

        // 58 frames of 1/60 s are 0.967 s, just short of the 1 s clip; the 4 that follow make 62
        // frames, or 1.033 s, just past it.
        world.Step(58);
        Assert.True(once.isPlaying);
        world.Step(4);
        Assert.False(once.isPlaying);
        Assert.False(rec.IsActive(rec.Plays[0].Handle));

        world.StepSeconds(3f);
        Assert.True(looping.isPlaying);
        Assert.True(rec.IsActive(rec.Plays[1].Handle));
    }

    [Fact]
    public void Switching_loop_on_while_the_clip_plays_keeps_it_going_and_switching_it_off_lets_it_end()
    {
        var (world, src, rec) = Setup(playOnAwake: true);
        src.loop = true; // set after the clip started, as a ticking clock does when it starts
        world.StepSeconds(2.5f);
        Assert.True(src.isPlaying);
        // The play that began without looping is not altered. A second play, recorded with Loop
        // true, has taken its place, so the first handle is inactive and the latest one active.
        AudioPlay again = rec.Plays[^1];
        Assert.True(again.Loop);
        Assert.True(rec.IsActive(again.Handle));
        Assert.False(rec.IsActive(rec.Plays[0].Handle));

        src.loop = false;
        // 1.1 s is longer than one pass of the clip, so the sound must have ended wherever in its
        // pass it was when loop went off. The count of 2 below shows that no further play was
        // started.
        world.StepSeconds(1.1f);
        Assert.False(src.isPlaying);
        Assert.False(rec.IsActive(again.Handle));
        Assert.Equal(2, rec.Plays.Count);
    }

    [Fact]
    public void Sound_runs_on_while_the_game_is_paused()
    {
        var (world, src, _) = Setup();
        // Game time stands still at scale 0, yet the 1 s clip must be over after 1.1 s, so its end
        // has to be measured in unscaled time.
        world.Time.timeScale = 0f;
        src.Play();
        world.StepSeconds(1.1f);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void One_shots_layer_over_the_clip_and_do_not_count_as_playing()
    {
        var (world, src, rec) = Setup();
        src.Play();
        src.PlayOneShot(Click, 0.5f);
        src.PlayOneShot(Click);

        Assert.Equal(3, rec.Plays.Count);
        // Skip(1) leaves out the clip's own play, which came first.
        Assert.All(rec.Plays.Skip(1), p => Assert.True(p.OneShot && !p.Loop));
        Assert.Equal(0.5f, rec.Plays[1].Volume, 4);
        Assert.True(rec.IsActive(rec.Plays[0].Handle)); // a one-shot does not restart the clip

        // A second source with no clip playing shows that a one-shot alone leaves isPlaying false,
        // even while it sounds.
        var shotOnly = world.Spawn("Shot").AddComponent<AudioSource>();
        shotOnly.PlayOneShot(Click);
        Assert.False(shotOnly.isPlaying);
        // 0.3 s outlasts the 0.25 s click but not the 1 s music, which is why src is still playing
        // at the end.
        world.StepSeconds(0.3f);
        Assert.False(rec.IsActive(rec.Plays[^1].Handle));
        Assert.True(src.isPlaying);
    }

    [Fact]
    public void Play_again_restarts_the_clip_and_stop_cuts_the_clip_and_its_one_shots()
    {
        var (world, src, rec) = Setup();
        src.Play();
        world.Step(10);
        src.Play();
        // Restarting stops the earlier play and begins a new one under its own handle, so the only
        // stop so far is that of the first play.
        Assert.Equal(new[] { rec.Plays[0].Handle }, rec.Stops);

        src.PlayOneShot(Click);
        src.Stop();
        Assert.False(src.isPlaying);
        // Covers three plays: the clip's two starts and the click.
        Assert.All(rec.Plays, p => Assert.False(rec.IsActive(p.Handle)));
    }

    [Theory]
    [InlineData("disable the source")]
    [InlineData("deactivate the object")]
    [InlineData("destroy the object")]
    public void A_source_that_goes_away_falls_silent(string how)
    {
        var (world, src, rec) = Setup(loop: true);
        src.Play();
        src.PlayOneShot(Click);
        switch (how)
        {
            case "disable the source": src.enabled = false; break;
            case "deactivate the object": src.gameObject.SetActive(false); break;
            // Destruction is checked after a stepped frame, whereas disabling and deactivating
            // must silence the source at once, with no step in between.
            default: GameObject.Destroy(src.gameObject); world.Step(); break;
        }
        Assert.All(rec.Plays, p => Assert.False(rec.IsActive(p.Handle)));
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_and_says_so()
    {
        var (world, src, rec) = Setup();
        src.enabled = false;
        // Neither call throws or records a play; the refusal shows only in the log.
        src.Play();
        src.PlayOneShot(Click);
        Assert.Empty(rec.Plays);
        Assert.True(world.Log.ContainsFragment("disabled audio source"));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_comes_alive()
    {
        var (world, src, rec) = Setup(playOnAwake: true, loop: true);
        Assert.True(src.isPlaying);
        src.gameObject.SetActive(false);
        src.gameObject.SetActive(true);
        // One play comes from the scene start and one from the reactivation, so play-on-awake acts
        // each time the source comes alive again, unlike a hook that runs once per object.
        Assert.Equal(2, rec.Plays.Count);
        Assert.True(src.isPlaying);
        world.Step();
    }

    [Fact]
    public void Volume_and_mute_changes_reach_playing_sounds_and_volume_stays_within_0_and_1()
    {
        var (_, src, rec) = Setup();
        src.Play();
        src.volume = 10f;
        Assert.Equal(1f, src.volume);
        src.volume = 0.25f;
        Assert.Equal(0.25f, rec.VolumeOf(rec.Plays[0].Handle), 4);
        src.mute = true;
        // Muting sends 0 to the output but leaves the source's own volume at 0.25, which is how
        // unmuting can bring it back.
        Assert.Equal(0f, rec.VolumeOf(rec.Plays[0].Handle));
        src.mute = false;
        Assert.Equal(0.25f, rec.VolumeOf(rec.Plays[0].Handle), 4);
        src.volume = -1f;
        Assert.Equal(0f, src.volume);
    }

    [Fact]
    public void Listener_volume_goes_to_the_output_and_survives_a_scene_load()
    {
        // The 0 picks the scene to start with, here A.
        var world = new HeadlessWorld(new BuildList(new SceneDefinition("A", _ => { }), new SceneDefinition("B", _ => { })), 0);
        var rec = AudioOutput.Recorder(world.Runtime)!;
        AudioListener.volume = 0.3f;
        Assert.Equal(0.3f, rec.ListenerVolume, 4);
        SceneManager.LoadScene("B");
        // The load is asked for above and has taken effect once this frame has run.
        world.Step();
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Equal(0.3f, AudioListener.volume, 4);
    }

    [Fact]
    public void A_clip_played_at_a_point_comes_from_a_temporary_object_that_removes_itself()
    {
        var world = new HeadlessWorld();
        var rec = AudioOutput.Recorder(world.Runtime)!;
        AudioSource? src = AudioSource.PlayClipAtPoint(Music, new Vector3(3, 0, 4), 0.7f);

        Assert.NotNull(src);
        AudioPlay p = Assert.Single(rec.Plays);
        Assert.Equal("One shot audio", p.Source);
        Assert.Equal(new Vector3(3, 0, 4), p.Position);
        Assert.Equal(0.7f, p.Volume, 4);
        // A blend of 1 makes the sound fully positional, which a sound placed at a point needs.
        Assert.Equal(1f, p.SpatialBlend);

        // Just longer than the 1 s clip, so the temporary object has had time to notice the end
        // and destroy itself.
        world.StepSeconds(1.1f);
        Assert.True(src!.destroyed);
        Assert.Null(GameObject.Find("One shot audio"));
        // Without a clip there is nothing to play, and the caller gets null rather than an
        // exception.
        Assert.Null(AudioSource.PlayClipAtPoint(null, Vector3.Zero));
    }

    [Fact]
    public void Unloading_the_scene_stops_what_still_plays()
    {
        var world = new HeadlessWorld(new BuildList(
            new SceneDefinition("A", _ => { var s = new GameObject("Music").AddComponent<AudioSource>(); s.clip = Music; s.loop = true; }),
            new SceneDefinition("B", _ => { })), 0);
        var rec = AudioOutput.Recorder(world.Runtime)!;
        // Nothing here calls Play or sets playOnAwake, so this play exists because a new source
        // plays on awake by default. Setup turns that off unless a test asks for it.
        Assert.True(rec.IsActive(rec.Plays[0].Handle));
        SceneManager.LoadScene(1);
        world.Step();
        Assert.False(rec.IsActive(rec.Plays[0].Handle));
    }

    [Fact]
    public void A_host_output_installed_on_the_runtime_receives_the_plays()
    {
        var (world, src, _) = Setup();
        var host = new RecordingAudioOutput();
        // The source already exists when the output is swapped, so its play must go to the output
        // in use at the time of the call.
        AudioOutput.Use(world.Runtime, host);
        src.Play();
        Assert.Single(host.Plays);
        Assert.Same(host, AudioOutput.Current);
    }
}
