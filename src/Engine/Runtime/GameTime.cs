/*
 * Turns the frame lengths a host feeds in into a scaled and an unscaled clock. Runtime.Frame calls
 * BeginFrame first, and its physics pass then brackets the fixed steps with EnterFixed and
 * ExitFixed, between which deltaTime reads as the fixed step. The static Time class holds nothing
 * itself: it forwards to the runtime current on the calling thread and throws where there is none.
 */
namespace KelPrisoner.Engine.Runtime;

/// <summary>The clock of one runtime. Every value comes from the frame times the host feeds in.</summary>
public sealed class GameTime
{
    float _timeScale = 1f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float fixedDeltaTime { get; set; } = 0.02f;
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public float fixedTime { get; private set; }
    public float realtimeSinceStartup { get; private set; }
    public int frameCount { get; private set; }
    public bool inFixedTimeStep { get; private set; }

    /// <summary>The most scaled time one frame may hand to physics, so a stall never spirals.</summary>
    public float maximumDeltaTime { get; set; } = 0.2f;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        frameCount++;
        unscaledDeltaTime = realDelta;
        // With a real delta of 0.05 and a scale of 0.5, time gains 0.025 and unscaledTime the full
        // 0.05; at scale 0 time stands still.
        deltaTime = realDelta * _timeScale;
        time += deltaTime;
        unscaledTime += realDelta;
        realtimeSinceStartup += realDelta;
    }

    internal float frameDeltaTime;

    internal void EnterFixed()
    {
        // Kept so that ExitFixed can give Update and the later hooks the frame's own length back.
        frameDeltaTime = deltaTime;
        inFixedTimeStep = true;
        deltaTime = fixedDeltaTime;
    }

    internal void ExitFixed(int steps)
    {
        inFixedTimeStep = false;
        deltaTime = frameDeltaTime;
        fixedTime += steps * fixedDeltaTime;
    }
}

/// <summary>The current runtime's clock (see <see cref="GameTime"/>).</summary>
public static class Time
{
    static GameTime T => Runtime.Require().Time;
    public static float deltaTime => T.deltaTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static float fixedDeltaTime { get => T.fixedDeltaTime; set => T.fixedDeltaTime = value; }
    public static float time => T.time;
    public static float unscaledTime => T.unscaledTime;
    public static float fixedTime => T.fixedTime;
    public static float realtimeSinceStartup => T.realtimeSinceStartup;
    public static int frameCount => T.frameCount;
    public static float timeScale { get => T.timeScale; set => T.timeScale = value; }
}
