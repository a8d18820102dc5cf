namespace KelPrisoner.Game.Content.Art.Audio;

using System.Collections.Concurrent;
using System.Threading.Tasks;

/// <summary>
/// Synthesises the music loops on worker threads while the window opens and the splash shows, so the
/// first scene that plays a loop finds its PCM ready. Only the sample arrays are built there: the clip is
/// made, as ever, on the main thread when a scene first asks for it, and waits for its loop if it is not
/// done yet. Nothing is kept beyond the run.
/// </summary>
public static class MusicPrerender
{
    static readonly ConcurrentDictionary<string, Task<float[]>> Running = new();

    /// <summary>Starts every loop, each on its own worker (all at once: they do not depend on one another).</summary>
    public static void StartAll()
    {
        foreach (MusicLoop loop in MusicLoops.All) Start(loop);
    }

    internal static void Start(MusicLoop loop) => Running.TryAdd(loop.Name, Task.Run(() => MusicRenderer.RenderNow(loop)));

    /// <summary>The loop's PCM from its worker (waiting for it to finish), or null when none was started.</summary>
    internal static float[]? Take(MusicLoop loop) =>
        Running.TryRemove(loop.Name, out Task<float[]>? job) ? job.GetAwaiter().GetResult() : null;
}
