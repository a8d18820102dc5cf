namespace KelPrisoner.Game.Content.Player;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Opponents;

/// <summary>Turns a kit piece into a prop that stands still until struck, then flies off with a knock.</summary>
public static class LooseProp
{
    public static GameObject Make(GameObject piece, float mass, AudioClip hitSound)
    {
        JailKit.MakeLoose(piece, mass);
        AudioSource source = piece.AddComponent<AudioSource>();
        source.clip = hitSound;
        source.playOnAwake = false;
        piece.AddComponent<ProbAI>();
        return piece;
    }
}
