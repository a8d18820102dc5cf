namespace KelPrisoner.Game.Opponents.Armed;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

/// <summary>Sounds heard as if at the listener: played at the main camera's position.</summary>
public static class CameraSound
{
    /// <summary>One of <paramref name="clips"/>, picked at random, at full volume.</summary>
    public static void PlayAny(AudioClip[] clips)
    {
        if (clips.Length == 0) return;
        Transform? camera = GameObject.FindWithTag(BuiltInTags.MainCamera)?.transform;
        AudioSource.PlayClipAtPoint(clips[Rng.Range(0, clips.Length)], camera?.position ?? System.Numerics.Vector3.Zero, 1f);
    }
}
