namespace KelPrisoner.Game.Missions.Markers;

using System.Collections.Generic;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.State;

/// <summary>
/// The step-by-step conversation panel of the first story levels: each press of its next button turns a
/// page, and the last page hands over to <see cref="play"/>. From level 2 on there is nothing to read.
/// </summary>
public sealed class objective_conv : Behaviour
{
    public List<GameObject> texting = new();
    /// <summary>Step of the conversation, 0 or 1.</summary>
    public int count;
    public GameObject? play;
    public GameObject? thisbtn;

    static int Level => GlobalScripts.CurrLevelIndex;

    protected override void Start()
    {
        if (Level is 0 or 1) return;
        thisbtn?.SetActive(false);
        play?.SetActive(true);
    }

    /// <summary>Bound to the conversation's next button.</summary>
    public void nextobje()
    {
        switch (Level)
        {
            case 0: Turn(1, 2); break;
            case 1: Turn(3, 4); break;
            case 2: HandOver(); break;
        }
    }

    // Page 0 gives way to the level's first page, which gives way to its last one with the hand-over.
    void Turn(int firstPage, int lastPage)
    {
        if (count == 0)
        {
            count = 1;
            Page(0)?.SetActive(false);
            Page(firstPage)?.SetActive(true);
            return;
        }
        HandOver();
        Page(firstPage)?.SetActive(false);
        Page(lastPage)?.SetActive(true);
    }

    void HandOver()
    {
        thisbtn?.SetActive(false);
        play?.SetActive(true);
    }

    GameObject? Page(int i) => i < texting.Count ? texting[i] : null;
}
