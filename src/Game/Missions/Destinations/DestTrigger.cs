namespace KelPrisoner.Game.Missions.Destinations;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play.Intro;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.State;

/// <summary>
/// A place of the story (the officer's desk, the clothes room, a toilet, the gym, …), a trigger volume whose
/// own tag says which. When the player walks in it switches the view, shows the place's message, lights the
/// next destination and starts the place's task, often behind a 2 s fade; then it hides itself. The tasks
/// belong to the mission controller.
/// </summary>
public sealed class DestTrigger : Behaviour
{
    /// <summary>Seconds of fade before a toilet, the lunch or the spray scene takes over.</summary>
    public const float FadeSeconds = 2f;
    /// <summary>Story levels whose final gym trigger runs the cigarettes, the spraying and the attack.</summary>
    public const int CigaretteLevel = 5, SprayLevel = 4, AttackLevel = 6;
    /// <summary>The task marker lit when the player sits down to lunch.</summary>
    public const int LunchHighlight = 13;

    public GameObject? Nextdest;
    public GameObject? MsgPanel;
    /// <summary>Left unwired, the mission controller's controls.</summary>
    public GameObject? controls;
    /// <summary>Left unwired, the mission controller's minimap.</summary>
    public GameObject? map;
    public GameObject? blckimg;
    public GameObject? bathbnt;
    public bool last;
    public bool ForBath;
    public Transform? gymtalkposition;
    public bool comode;

    static Prisoner_MissionController_Vrel C => Prisoner_MissionController_Vrel.ins_MissionController!;

    // The player walked in while a message or conversation held him: the place starts once he has read it.
    bool waitingForRead;

    // The player's solid body starts a place, not the trigger sphere round his feet, which reaches further
    // than he stands: a place starts at the reach it was built with.
    static bool IsPlayerBody(Collider other) => other.CompareTag(Tags.Player) && !other.isTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayerBody(other)) return;
        // A place lit by the one he is reading may stand within reach of him (the second smoker beside the
        // first): two conversations at once would cover each other, so it waits its turn.
        if (HoldsPlayer.Any(gameObject.scene))
        {
            waitingForRead = true;
            return;
        }
        Begin();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!waitingForRead || !IsPlayerBody(other) || HoldsPlayer.Any(gameObject.scene)) return;
        waitingForRead = false;
        Begin();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayerBody(other)) waitingForRead = false;
    }

    void Begin()
    {
        switch (gameObject.tag)
        {
            case Tags.TalkOfficer when !last:
                Hide();
                C.smoothcamera?.SetActive(false);
                C.playerSideCam?.SetActive(true);
                Map?.SetActive(false);
                Show(Nextdest, MsgPanel, blckimg);
                break;
            case Tags.Clothes when !last && ForBath:
                Hide();
                C.smoothcamera?.SetActive(true);
                Show(MsgPanel, blckimg);
                break;
            case Tags.Clothes when !last:
                Hide();
                C.smoothcamera?.SetActive(false);
                C.playerSideCam?.SetActive(true);
                Show(Nextdest, MsgPanel, blckimg);
                break;
            case Tags.Celldest when !last:
                Hide();
                C.smoothcamera?.SetActive(false);
                Map?.SetActive(false);
                Show(Nextdest, MsgPanel);
                Controls?.SetActive(false);
                break;
            case Tags.Bath when !last:
                Hide();
                blckimg?.SetActive(true);
                C.smoothcamera?.SetActive(false);
                Map?.SetActive(false);
                Show(Nextdest, MsgPanel, bathbnt);
                break;
            case Tags.Toilet:
                FadeThen(nameof(Washcomde));
                break;
            case Tags.Lunch:
                FadeThen(nameof(Lunching));
                foreach (GameObject highlight in C.TaskHighlight) highlight.SetActive(false);
                if (LunchHighlight < C.TaskHighlight.Length) C.TaskHighlight[LunchHighlight].SetActive(true);
                break;
            case Tags.Gym:
                Gym();
                break;
        }
    }

    void Gym()
    {
        Prisoner_MissionController_Vrel c = C;
        if (!last)
        {
            PlaceAtTalk();
            Show(blckimg, Nextdest, bathbnt);
            Hide();
            MsgPanel?.GetComponent<Animator>()?.Play(AnimatorNames.StoryFigure.GymConversationState);
            return;
        }
        int level = GlobalScripts.CurrLevelIndex;
        if (level == CigaretteLevel)
        {
            if (c.ciggerate == 1)
            {
                PlaceAtTalk();
                Show(blckimg, bathbnt);
                Hide();
            }
            else if (c.ciggerate == 0)
            {
                PlaceAtTalk();
                c.ciggerate++;
                Show(blckimg, Nextdest, bathbnt);
                Hide();
            }
        }
        if (level == SprayLevel) FadeThen(nameof(Spray));
        if (level == AttackLevel)
        {
            c.smoothcamera?.SetActive(false);
            c.player?.SetActive(false);
            c.fadeimg?.SetActive(true);
            Show(blckimg, Nextdest, bathbnt);
            Hide();
        }
    }

    /// <summary>2 s after the level-4 gym trigger: the spray scene takes over from the player.</summary>
    public void Spray()
    {
        Prisoner_MissionController_Vrel c = C;
        c.smoothcamera?.SetActive(false);
        c.player?.SetActive(false);
        c.Sprayboy?.SetActive(true);
        MsgPanel?.SetActive(true);
        Controls?.SetActive(false);
        blckimg?.SetActive(false);
        Show(bathbnt, Nextdest);
        Hide();
    }

    /// <summary>2 s after a toilet trigger: the cleaning scene of the first or the second toilet takes over.</summary>
    public void Washcomde()
    {
        Prisoner_MissionController_Vrel c = C;
        c.smoothcamera?.SetActive(false);
        c.player?.SetActive(false);
        (comode ? c.toiletman2 : c.toiletman1)?.SetActive(true);
        Map?.SetActive(false);
        MsgPanel?.SetActive(true);
        Controls?.SetActive(false);
        blckimg?.SetActive(false);
        bathbnt?.SetActive(true);
        // The second toilet is the last: nothing comes after it.
        if (!comode) Nextdest?.SetActive(true);
        Hide();
    }

    // 2 s after a lunch trigger: the eating figure takes the player's place, or at the end gives it back.
    void Lunching()
    {
        Prisoner_MissionController_Vrel c = C;
        ThirdPersonOrbitCam? orbit = c.smoothcamera?.GetComponent<ThirdPersonOrbitCam>();
        if (!last)
        {
            c.player?.SetActive(false);
            if (orbit != null && c.lunching != null) orbit.player = c.lunching;
            c.LunchPlayer?.SetActive(true);
            blckimg?.SetActive(false);
            Nextdest?.SetActive(true);
            Hide();
            bathbnt?.SetActive(true);
            return;
        }
        c.player?.SetActive(true);
        if (c.player != null && c.LunchPlayer != null)
        {
            c.player.transform.position = c.LunchPlayer.transform.position;
            c.player.transform.rotation = c.LunchPlayer.transform.rotation;
            if (orbit != null) orbit.player = c.player.transform;
        }
        c.LunchPlayer?.SetActive(false);
        blckimg?.SetActive(false);
        Show(Nextdest, MsgPanel, bathbnt);
        c.fadeimg?.SetActive(false);
        Hide();
    }

    // The fade comes up now and the scene changes behind it 2 s later; the trigger stays until then. A player
    // who steps out and back in meanwhile does not start the change a second time.
    void FadeThen(string step)
    {
        if (IsInvoking(step)) return;
        C.fadeimg?.SetActive(true);
        blckimg?.SetActive(true);
        Invoke(step, FadeSeconds);
    }

    void PlaceAtTalk()
    {
        if (gymtalkposition == null || C.player is not GameObject player) return;
        player.transform.rotation = gymtalkposition.rotation;
        player.transform.position = gymtalkposition.position;
        // The camera comes round behind him, so the player sees whom he is talking to.
        C.smoothcamera?.GetComponent<ThirdPersonOrbitCam>()?.LookAlong(gymtalkposition.eulerAngles.Y);
    }

    GameObject? Map => map != null ? map : C.map;
    GameObject? Controls => controls != null ? controls : C.Controls;

    void Hide() => gameObject.SetActive(false);

    static void Show(params GameObject?[] objects)
    {
        foreach (GameObject? o in objects) o?.SetActive(true);
    }
}
