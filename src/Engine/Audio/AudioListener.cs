namespace KelPrisoner.Engine.Audio;

using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

/// <summary>The ears of the scene (usually on the main camera) and the global loudness of the game.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume of the running game, 0..1; kept across scene loads.</summary>
    public static float volume
    {
        get => AudioOutput.For(Runtime.Require()).ListenerVolume;
        set
        {
            Runtime r = Runtime.Require();
            AudioOutput.State s = AudioOutput.For(r);
            s.ListenerVolume = Mathf.Clamp01(value);
            s.Output.SetListenerVolume(s.ListenerVolume);
        }
    }
}
