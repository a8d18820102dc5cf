namespace KelPrisoner.Game.Missions;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Missions.Tasks;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Player;

/// <summary>
/// The story tasks: the bus arrival, the change of clothes, the three fill-bar tasks (bath, two toilets, wall
/// spraying), the cigarettes, the attack and the cell gate. Hold buttons, message-panel buttons, cut-scene
/// events and destination triggers call these operations; they do not check who called them.
/// </summary>
public partial class Prisoner_MissionController_Vrel
{
    /// <summary>Story levels with a task step of their own.</summary>
    public const int ArrivalLevel = 0, BathLevel = 1, ToiletLevel = 2, LunchLevel = 3, SprayLevel = 4;

    /// <summary>
    /// How fast a held task bar fills: 200 frames' worth at 60 Hz, so a task takes 3⅓ s of game time on any
    /// display. Counting per rendered frame would make it last 8 s at 25 fps and fill behind a paused level.
    /// </summary>
    public const float FillPerSecond = 0.3f;
    /// <summary>A bar this close to full counts as full, so rounding over many small steps never needs an extra frame.</summary>
    const float FullTolerance = 1e-4f;

    /// <summary>Seconds from a change of clothes to its step.</summary>
    public const float ClothesDelay = 2f;
    /// <summary>Seconds from the finished spray to the police reaction, and from there to the gate.</summary>
    public const float PoliceDelay = 2f, GateAfterPolice = 4f;
    /// <summary>Seconds from the second cigarette, and from the attack, to the gate.</summary>
    public const float GateAfterCigarette = 6f, GateAfterAttack = 4f;

    /// <summary>Task highlights the tasks switch to: after the bath, during the bath, the fight, the uniform on.</summary>
    public const int AfterBathHighlight = 1, BathHighlight = 2, FightHighlight = 3, UniformHighlight = 12;

    bool Bath;
    int tolet;
    int first;
    int cont;

    /// <summary>A fill-bar task is running: its bar fills while this holds.</summary>
    public bool TaskRunning => Bath;
    /// <summary>Toilets cleaned so far (0 or 1; the second one wins level 2).</summary>
    public int ToiletsCleaned => tolet;

    // ---- fill-bar tasks ----------------------------------------------------------------------

    protected override void Update()
    {
        if (!Bath || BathBar?.GetComponent<Image>() is not Image bar) return;
        float step = FillPerSecond * Time.deltaTime;
        bar.fillAmount += step;
        if (Level == SprayLevel)
        {
            // The graffiti comes through as the bar fills.
            mycolore.a += step;
            if (wallsprite?.GetComponent<SpriteRenderer>() is SpriteRenderer graffiti) graffiti.color = mycolore;
        }
        if (bar.fillAmount < 1f - FullTolerance) return;
        bar.fillAmount = 1f;
        FinishTask(bar);
    }

    // At a level without a fill-bar task nothing happens: the bar stays full and the task stays set.
    void FinishTask(Image bar)
    {
        switch (Level)
        {
            case BathLevel: FinishBath(); break;
            case ToiletLevel: FinishToilet(bar); break;
            case SprayLevel: FinishSpray(); break;
        }
    }

    void FinishBath()
    {
        AnimatorOf(BathingPlayer)?.SetBool(AnimatorNames.StoryFigure.Wash, false);
        EndTask(Barbtn);
        BackToTheMap();
        hose?.SetActive(false);
        Highlight(AfterBathHighlight);
    }

    // The bar starts from empty for the second toilet; the second clean toilet wins the level.
    void FinishToilet(Image bar)
    {
        EndTask(toiltbtn);
        BackToTheMap();
        player?.SetActive(true);
        toiletman1?.SetActive(false);
        toiletman2?.SetActive(false);
        bar.fillAmount = 0f;
        if (tolet == 1)
        {
            GameManager_Vrel.instance?.OnSuccessAfter();
            CleanToilet(oldcomod2, newcomod2);
        }
        else
        {
            tolet = 1;
            CleanToilet(oldcomod1, newcomod1);
        }
    }

    void FinishSpray()
    {
        EndTask(Barbtn);
        wallsprite?.SetActive(true);
        sprayparts?.SetActive(false);
        AnimatorOf(Sprayboy)?.Play(AnimatorNames.StoryFigure.IdleState);
        fadeimg?.SetActive(true);
        Invoke(nameof(AfterSpray), PoliceDelay);
    }

    // A finished task stops filling and takes its bar and hold button away.
    void EndTask(GameObject? holdButton)
    {
        Bath = false;
        BarMain?.SetActive(false);
        holdButton?.SetActive(false);
    }

    // From the bath or toilet camera back to play: the map, the controls and the orbit camera.
    void BackToTheMap()
    {
        map?.SetActive(true);
        Controls?.SetActive(true);
        bathcam?.SetActive(false);
        smoothcamera?.SetActive(true);
    }

    /// <summary>The bath hold button pressed: the water runs over the bathing figure and the bar fills.</summary>
    public void BathNow()
    {
        Controls?.SetActive(false);
        Bath = true;
        hose?.SetActive(true);
        if (BathingPlayer != null && bathpos != null) BathingPlayer.transform.position = bathpos.transform.position;
        AnimatorOf(BathingPlayer)?.SetBool(AnimatorNames.StoryFigure.Wash, true);
    }

    /// <summary>The bath hold button released: the bath pauses and keeps its fill.</summary>
    public void Bathoff()
    {
        Bath = false;
        hose?.SetActive(false);
        AnimatorOf(BathingPlayer)?.SetBool(AnimatorNames.StoryFigure.Wash, false);
    }

    /// <summary>The toilet hold button pressed: both cleaners scrub, with their sound.</summary>
    public void ToiletWash()
    {
        Bath = true;
        SetCleaners(AnimatorNames.StoryFigure.WashComodeState, true);
    }

    /// <summary>The toilet hold button released: the cleaners kneel still and fall silent.</summary>
    public void ToiletWashoff()
    {
        Bath = false;
        SetCleaners(AnimatorNames.StoryFigure.IdleKneeState, false);
    }

    /// <summary>The spray hold button pressed: the sprayer sprays and the bar fills.</summary>
    public void Sprayon()
    {
        AnimatorOf(Sprayboy)?.Play(AnimatorNames.StoryFigure.SprayState);
        sprayparts?.SetActive(true);
        Bath = true;
    }

    /// <summary>The spray hold button released.</summary>
    public void Sprayoff()
    {
        Bath = false;
        AnimatorOf(Sprayboy)?.Play(AnimatorNames.StoryFigure.IdleState);
        sprayparts?.SetActive(false);
    }

    /// <summary>Two seconds after the spray: the police shout, the sprayer is gone, and the gate opens 4 s later.</summary>
    public void AfterSpray()
    {
        policShout?.SetActive(true);
        Sprayboy?.SetActive(false);
        Invoke(nameof(Gateoff), GateAfterPolice);
    }

    void SetCleaners(string state, bool sound)
    {
        foreach (GameObject? cleaner in new[] { Toiletboy, Toiletboy1 })
        {
            AnimatorOf(cleaner)?.Play(state);
            if (cleaner?.GetComponent<AudioSource>() is AudioSource source) source.enabled = sound;
        }
    }

    static void CleanToilet(Material? toilet, Material? clean)
    {
        if (clean != null) toilet?.CopyPropertiesFromMaterial(clean);
    }

    // ---- bus arrival -------------------------------------------------------------------------

    /// <summary>The bus sequence shows the prison from outside.</summary>
    public void busview()
    {
        demoprisonout?.SetActive(true);
        bustour?.SetActive(false);
        ShowArrival();
    }

    /// <summary>The bus sequence drops the player off at the level's spawn point, with the controls and the map.</summary>
    public void busdrop()
    {
        Controls?.SetActive(true);
        smoothcamera?.SetActive(true);
        map?.SetActive(true);
        player?.SetActive(true);
        Place(At(playerpos, Level));
        ShowArrival();
        Demo1?.SetActive(false);
        demoprisonout?.SetActive(false);
        demostandbus?.SetActive(true);
    }

    void ShowArrival()
    {
        mylevel = GameObject.Find(TaskFigures.ArrivalObject);
        if (mylevel == null || mylevel.transform.childCount == 0)
        {
            Log.Info($"Mission: the scene has no \"{TaskFigures.ArrivalObject}\" with a child to show");
            return;
        }
        mylevel.transform.GetChild(0).gameObject.SetActive(true);
    }

    // ---- change of clothes -------------------------------------------------------------------

    /// <summary>
    /// The change of clothes: the fade, then 2 s later the first step, and at every later call the second.
    /// Only levels 0, 1 and 3 have the steps.
    /// </summary>
    public void ChangeClothes()
    {
        fadeimg?.SetActive(true);
        if (Level is not (ArrivalLevel or BathLevel or LunchLevel)) return;
        if (first == 0)
        {
            Invoke(nameof(delay), ClothesDelay);
            first = 1;
        }
        else Invoke(nameof(delayCloth_on), ClothesDelay);
    }

    // First step: level 0 puts on the uniform, level 1 brings the bathing figure, level 3 the lunch figure.
    void delay()
    {
        switch (Level)
        {
            case ArrivalLevel:
                Dress(NewBody);
                BackToPlay();
                Highlight(UniformHighlight);
                break;
            case BathLevel:
                BackToPlay();
                FollowWithCamera(BathPlayer);
                BathingPlayer?.SetActive(true);
                player?.SetActive(false);
                Highlight(BathHighlight);
                break;
            case LunchLevel:
                BackToPlay();
                FollowWithCamera(lunching);
                LunchPlayer?.SetActive(true);
                player?.SetActive(false);
                break;
        }
    }

    // Second step: the player is back, with the level-2 fighter and the fight buttons.
    void delayCloth_on()
    {
        BackToPlay();
        FollowWithCamera(player?.transform);
        BathingPlayer?.SetActive(false);
        player?.SetActive(true);
        level2fighter?.SetActive(true);
        fightbtns?.SetActive(true);
        Highlight(FightHighlight);
    }

    void BackToPlay()
    {
        Controls?.SetActive(true);
        smoothcamera?.SetActive(true);
        playerSideCam?.SetActive(false);
    }

    void FollowWithCamera(Transform? target)
    {
        if (target != null && smoothcamera?.GetComponent<ThirdPersonOrbitCam>() is ThirdPersonOrbitCam orbit) orbit.player = target;
    }

    // ---- cigarettes, attack, gate ------------------------------------------------------------

    /// <summary>The cigarette task: the first call lights the first smoker, every later one the second, and the gate opens 6 s later.</summary>
    public void okCIgerate()
    {
        if (cont == 0)
        {
            cont = 1;
            AnimatorOf(At(cigerateboy, 0))?.Play(AnimatorNames.StoryFigure.SmokerState);
            return;
        }
        AnimatorOf(At(cigerateboy, 1))?.Play(AnimatorNames.StoryFigure.SmokerState);
        Invoke(nameof(Gateoff), GateAfterCigarette);
    }

    /// <summary>The attack: the attacker strikes and the gate opens 4 s later.</summary>
    public void Attacking()
    {
        AnimatorOf(AttackBoy)?.Play(AnimatorNames.StoryFigure.AttackState);
        Invoke(nameof(Gateoff), GateAfterAttack);
    }

    /// <summary>The cell gate opens and the level is won (a repeat reports success again; the dialog shows once).</summary>
    public void Gateoff()
    {
        if (AnimatorOf(cellgate) is Animator opener) opener.enabled = true;
        GameManager_Vrel.instance?.OnSuccessAfter();
    }

    // ---- shared ------------------------------------------------------------------------------

    /// <summary>Only the given task highlight shows.</summary>
    void Highlight(int index)
    {
        foreach (GameObject marker in TaskHighlight) marker?.SetActive(false);
        At(TaskHighlight, index)?.SetActive(true);
    }

    static Animator? AnimatorOf(GameObject? figure) => figure?.GetComponent<Animator>();
}
