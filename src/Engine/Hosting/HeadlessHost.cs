namespace KelPrisoner.Engine.Hosting;

using KelPrisoner.Engine.Runtime;

/// <summary>Runs a runtime with no window and no sound, one fixed 1/60 s frame at a time.</summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;
    readonly Runtime _runtime;

    public HeadlessHost(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;

    /// <summary>Steps frames until the run quits or the limit is reached; returns the frames stepped.</summary>
    public int Run(int? maxFrames = null, float? maxSeconds = null, System.Action<Runtime>? afterFrame = null)
    {
        int frames = 0;
        while (_runtime.IsRunning)
        {
            if (maxFrames is int f && frames >= f) break;
            if (maxSeconds is float s && _runtime.Time.unscaledTime >= s - FrameTime * 0.5f) break;
            _runtime.Frame(FrameTime);
            afterFrame?.Invoke(_runtime);
            frames++;
        }
        return frames;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && _runtime.IsRunning; i++) _runtime.Frame(FrameTime);
    }
}
