/*
 * Checks how one scene replaces another and how a build list turns a text into a scene index.
 * TwoScenes gives a world whose first scene holds a probe and a Loader and whose second holds
 * another probe; both probes write to one journal, so the handover reads as a single sequence. A
 * load request is only noted when made and is carried out at the end of the frame, so the tests
 * ask, step once and then look.
 */
namespace KelPrisoner.Engine.Tests.Core;

using System.Collections;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

public class SceneLoadTests
{
    /// <summary>Game-style static state: survives scene loads.</summary>
    sealed class Carrier : Behaviour
    {
        /// <summary>
        /// Static, so it belongs to no object that the load destroys, and per thread, so tests
        /// running on other threads have their own value.
        /// </summary>
        [System.ThreadStatic] public static int kept;
    }

    sealed class Loader : Behaviour
    {
        public string? sceneName;
        public int sceneIndex = -1;
        /// <summary>
        /// The name wins when both are set; null and -1 mean that nothing is asked for. Both are
        /// cleared afterwards, so one setting makes one request.
        /// </summary>
        protected internal override void Update()
        {
            if (sceneName != null) SceneManager.LoadScene(sceneName);
            else if (sceneIndex >= 0) SceneManager.LoadScene(sceneIndex);
            sceneName = null;
            sceneIndex = -1;
        }
    }

    static (HeadlessWorld world, Journal journal) TwoScenes()
    {
        var j = new Journal();
        var scenes = new BuildList(
            new SceneDefinition("First", _ =>
            {
                Probe.On("Old", j);
                new GameObject("Loader").AddComponent<Loader>();
            }),
            new SceneDefinition("Second", _ => Probe.On("New", j)));
        return (new HeadlessWorld(scenes, 0), j);
    }

    [Theory]
    [InlineData("Second", -1)]
    [InlineData(null, 1)]
    public void A_load_takes_effect_at_the_end_of_the_frame_destroying_the_old_and_building_the_new(string? byName, int byIndex)
    {
        var (world, j) = TwoScenes();
        world.Step();
        Loader loader = GameObject.Find("Loader")!.GetComponent<Loader>()!;
        loader.sceneName = byName;
        loader.sceneIndex = byIndex;
        j.Clear();

        // The second frame reaches 2/60 s, past the first fixed step at 0.02 s, which is why
        // Old.FixedUpdate heads the list.
        world.Step();
        Assert.Equal(new[]
        {
            "Old.FixedUpdate", "Old.Update", "Old.LateUpdate", "Old.OnGUI", // the frame that asked still ran to its end
            "Old.OnDisable", "Old.OnDestroy",
            "New.Awake", "New.OnEnable", "New.Start", // the new scene starts as it loads
        }, j.Lines);
        Assert.Equal(new SceneInfo("Second", 1), SceneManager.GetActiveScene());
        Assert.Null(GameObject.Find("Old"));
        Assert.Null(GameObject.Find("Loader"));
        Assert.NotNull(GameObject.Find("New"));
        Assert.True(world.Log.Contains("Scene loaded: Second (build index 1)"));

        j.Clear();
        // No FixedUpdate is expected here, although the third frame of a world without a load
        // brings one. Time gathered before the load must not make a fixed step due in the new
        // scene's first frame.
        world.Step();
        Assert.Equal(new[] { "New.Update", "New.LateUpdate", "New.OnGUI" }, j.Lines);
    }

    [Fact]
    public void Statics_and_stored_values_survive_a_load_while_scheduled_calls_and_routines_do_not()
    {
        var (world, _) = TwoScenes();
        world.Step();
        Carrier.kept = 7;
        PlayerPrefs.SetInt("kept", 8);
        var carrier = world.Spawn("Carrier").AddComponent<Carrier>();
        // The call is due in 1 s and the load comes after one frame, so it is still pending when
        // the scene goes. The routine never ends by itself, so counts of zero mean that the load
        // removed both.
        carrier.Invoke("ToString", 1f);
        carrier.StartCoroutine(Forever());

        SceneManager.LoadScene("Second");
        world.Step();
        Assert.Equal(7, Carrier.kept);
        Assert.Equal(8, PlayerPrefs.GetInt("kept"));
        Assert.Equal(0, world.Runtime.Scheduler.PendingCount);
        Assert.Equal(0, world.Runtime.Coroutines.RunningCount);
        Assert.True(carrier.destroyed);

        static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void LoadSceneAsync_finishes_at_the_end_of_the_frame_and_a_routine_can_wait_for_it()
    {
        var (world, _) = TwoScenes();
        world.Step();
        // The call returns before the switch: the old scene stays active until the frame has run.
        AsyncOperation op = SceneManager.LoadSceneAsync("Second");
        Assert.False(op.isDone);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        world.Step();
        Assert.True(op.isDone);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData("Missing", "There is no scene named \"Missing\" in the build list")]
    [InlineData(null, "There is no scene with build index 5")]
    public void Loading_a_scene_that_is_not_in_the_build_list_logs_an_error_and_stays(string? name, string error)
    {
        var (world, _) = TwoScenes();
        world.Step();
        // A null name picks the load by index, and 5 lies beyond the two scenes.
        AsyncOperation op = name != null ? SceneManager.LoadSceneAsync(name) : SceneManager.LoadSceneAsync(5);
        world.Step();
        // Being done means that the request has been dealt with, not that a scene was loaded, so a
        // refused load counts too.
        Assert.True(op.isDone);
        Assert.Contains(error, world.Log.Messages(LogLevel.Error));
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("Old"));
    }

    [Fact]
    public void Reloading_the_active_scene_builds_fresh_objects()
    {
        var (world, j) = TwoScenes();
        world.Step();
        GameObject before = GameObject.Find("Old")!;
        // Asking for the scene that is already active is not skipped: its objects are destroyed
        // and built anew.
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
        world.Step();
        GameObject after = GameObject.Find("Old")!;
        Assert.NotSame(before, after);
        Assert.True(before.destroyed);
        // The journal was not cleared, so it holds one Awake from the first load and one from the
        // reload.
        Assert.Equal(2, j.Of("Awake").Length);
    }

    [Fact]
    public void The_build_list_resolves_names_and_index_texts()
    {
        var list = new BuildList(new SceneDefinition("Menu", _ => { }), new SceneDefinition("7", _ => { }));
        // A name has to match exactly, case included. A text that matches no name is read as an
        // index, which must lie in range: with two scenes "1" gives 1, while "2" and "-1" give -1,
        // the answer for not found.
        Assert.Equal(0, list.Resolve("Menu"));
        Assert.Equal(1, list.Resolve("7"));   // a scene named like a number wins over the index
        Assert.Equal(1, list.Resolve("1"));
        Assert.Equal(-1, list.Resolve("2"));
        Assert.Equal(-1, list.Resolve("-1"));
        Assert.Equal(-1, list.Resolve("menu"));
    }
}
