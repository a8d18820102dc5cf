namespace KelPrisoner.Game.Frontend;

using System.Collections.Generic;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.State;

/// <summary>
/// On the player in the gameplay scene: shows the character picked on the selection screen (stored
/// "SelectedHorse") and points the player's animator at that character's rig. The big form swaps the same
/// models later through <see cref="instance_playerchange"/>.
/// </summary>
public sealed class PlayerChange_Vrel : Behaviour
{
    public static PlayerChange_Vrel? instance_playerchange;

    public List<GameObject> players = new();
    public List<Avatar> avater = new();

    /// <summary>The index of the character on show.</summary>
    public int current { get; private set; }

    protected override void Start()
    {
        instance_playerchange = this;
        int s = PlayerPrefs.GetInt(StoredKeys.SelectedHorse, 0);
        if (s < 0 || s >= players.Count || s >= avater.Count)
        {
            // A stored choice the game no longer has (an edited or older save) plays the first character.
            Log.Info("Selected character " + s + " does not exist; playing character 0");
            s = 0;
        }
        current = s;
        Animator? animator = GetComponent<Animator>();
        if (animator != null) animator.avatar = avater[s];
        for (int i = 0; i < players.Count; i++)
            if (i != s) players[i].SetActive(false);
        players[s].SetActive(true);
        // A trigger, so the sphere around the player's feet never lifts the body off the floor.
        gameObject.AddComponent<SphereCollider>().isTrigger = true;
    }

    protected override void OnDestroy()
    {
        if (instance_playerchange == this) instance_playerchange = null;
    }
}
