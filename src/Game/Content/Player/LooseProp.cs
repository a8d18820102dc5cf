using KelPrisoner.Engine;

namespace KelPrisoner.Game.Content;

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
