/*
 * Stages a strike in a single call that keeps no state, so calling it again replays it; each scene
 * reference may be left unset and its part is skipped.
 */
namespace KelPrisoner.Game.Opponents;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Names;

/// <summary>A scene-bound trigger: another character strikes at once and an object shows.</summary>
#pragma warning disable CS8981 // the component's name is the one scenes bind to
public class dieprison : Behaviour
#pragma warning restore CS8981
{
    public GameObject? patient;
    public GameObject? spritwe;

    public void Die()
    {
        if (patient != null)
        {
            // The explicit start time 0 plays the state on layer 0 from its beginning.
            patient.GetComponent<Animator>()?.Play(AnimatorNames.StoryFigure.AttackState, 0, 0f);
            AudioSource? source = patient.GetComponent<AudioSource>();
            if (source != null) source.enabled = true;
        }
        // Outside the patient check, so the object shows even with no patient set.
        spritwe?.SetActive(true);
    }
}
