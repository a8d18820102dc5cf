namespace KelPrisoner.Game.Missions.Intro;

using System;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Missions;

/// <summary>
/// The opening conversation of the first story level: five panels in order, one further each time its button
/// is pressed. The fourth press shows the last panel with the button that leads on, and gives the view back
/// to the gameplay camera.
/// </summary>
public sealed class Conversation_Manager : Behaviour
{
    /// <summary>The press that shows the last panel.</summary>
    public const int LastStep = 3;

    public GameObject[] TalkFirst = Array.Empty<GameObject>();
    public int Counter;
    public GameObject? nextbtn;
    public GameObject? thibtn;

    protected override void Start() => Counter = 0;

    public void FirstLevelbtn()
    {
        if (Counter > LastStep) return;
        TalkFirst[Counter].SetActive(false);
        TalkFirst[Counter + 1].SetActive(true);
        Counter++;
        if (Counter <= LastStep) return;
        nextbtn?.SetActive(true);
        thibtn?.SetActive(false);
        Prisoner_MissionController_Vrel c = Prisoner_MissionController_Vrel.ins_MissionController!;
        c.smoothcamera?.SetActive(true);
        c.playerSideCam?.SetActive(false);
        foreach (GameObject highlight in c.TaskHighlight) highlight.SetActive(false);
    }
}
