namespace KelPrisoner.Game.Missions;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.State;

/// <summary>
/// The level logic of the gameplay scene, on the object tagged "GameController". When it starts it builds
/// the chosen mode and level: switches on the level's content group, places the player at the spawn point,
/// sets the player's hit points, writes the mission statement and fixes how many defeats win the level. It
/// counts the defeats (<see cref="Counter_enemy"/>) and carries the levels' fail condition.
/// It also holds the scene references of the story tasks, whose operations live in the ".Tasks" part of this
/// class. Every reference is tested before use, so a scene that wires only part of them (the training arena
/// wires none) still starts.
/// </summary>
public partial class Prisoner_MissionController_Vrel : Behaviour, IPlayerSpawns, IDefeatCounter
{
    /// <summary>Seconds from the level-4 fail condition to the fire on the workshop, the burnt bricks and the dialog.</summary>
    public const float FireDelay = 2f, BurnDelay = 2.6f, FailDialogDelay = 6f;
    /// <summary>The story level whose failure sets the workshop on fire first.</summary>
    public const int FireLevel = 4;

    /// <summary>The live controller; set first thing when it starts.</summary>
    public static Prisoner_MissionController_Vrel? ins_MissionController;

    public GameObject[] Enemyplayer = Array.Empty<GameObject>();
    public GameObject[] LevelDestination = Array.Empty<GameObject>();
    public GameObject[] levels = Array.Empty<GameObject>();
    public GameObject[] levels2 = Array.Empty<GameObject>();
    public GameObject[] levels3 = Array.Empty<GameObject>();
    public GameObject[] cigerateboy = Array.Empty<GameObject>();
    public GameObject[] TaskHighlight = Array.Empty<GameObject>();
    int enemycount;
    int totalenemy;
    public GameObject? player;
    public GameObject? BathingPlayer;
    public GameObject? LunchPlayer;
    public GameObject? Demo1;
    public GameObject? timetext;
    public Text? missionstatement;
    public Transform[] playerpos = Array.Empty<Transform>();
    public Transform[] playerpos2 = Array.Empty<Transform>();
    public Transform[] playerpos3 = Array.Empty<Transform>();
    public GameObject? smoothcamera;
    public GameObject? fadeimg;
    public GameObject? building;
    public GameObject? fire;
    public GameObject? Objective;
    public GameObject? Controls;
    public GameObject? mylevel;
    public GameObject? map;
    public GameObject? playerSideCam;
    public GameObject? demostandbus;
    public GameObject? skipbtn;
    public GameObject? cellgate;
    public GameObject? BathBar;
    public GameObject? hose;
    public GameObject? bathpos;
    public GameObject? BarMain;
    public GameObject? Barbtn;
    public GameObject? bathcam;
    public GameObject? level2fighter;
    public GameObject? Toiletboy;
    public GameObject? Toiletboy1;
    public GameObject? toiltbtn;
    public GameObject? toiletman1;
    public GameObject? toiletman2;
    public GameObject? fightbtns;
    public GameObject? fightbtns2;
    public GameObject? Sprayboy;
    public GameObject? AttackBoy;
    public GameObject? sprayparts;
    public GameObject? wallsprite;
    public GameObject? policShout;
    public GameObject? demoprisonout;
    public GameObject? bustour;
    public AudioClip? firesound;
    public Material? mat;
    public Material? MainBody;
    public Material? NewBody;
    public Material? oldbody;
    public Material? oldcomod1;
    public Material? oldcomod2;
    public Material? newcomod1;
    public Material? newcomod2;
    public Material? olld;
    public Transform? BathPlayer;
    public Transform? lunching;
    public Transform? dustpos;
    public Color mycolore;
    public int ciggerate;
    public GameObject? Dust;
    public GameObject? objetiveobject;
    bool skip;

    /// <summary>Defeats counted so far in this level.</summary>
    public int EnemyCount => enemycount;
    /// <summary>Defeats that win this level (0 until set-up, and for a level the tables do not hold).</summary>
    public int TotalEnemy => totalenemy;
    /// <summary>Opponents still to defeat, as the player's display shows it.</summary>
    public int EnemiesLeft => Math.Max(0, totalenemy - enemycount);

    Transform? IPlayerSpawns.player => player?.transform;
    IReadOnlyList<Transform> IPlayerSpawns.playerpos => playerpos;

    static int Level => GlobalScripts.CurrLevelIndex;

    protected override void OnDestroy()
    {
        if (ins_MissionController == this) ins_MissionController = null;
    }

    protected override void Start()
    {
        ins_MissionController = this;
        int level = Level;
        Controls?.SetActive(true);
        smoothcamera?.SetActive(true);
        map?.SetActive(true);
        player?.SetActive(true);
        if (StoredProgress.Mode == MissionTable.StoryMode)
        {
            At(levels, level)?.SetActive(true);
            At(LevelDestination, level)?.SetActive(true);
        }
        if (wallsprite?.GetComponent<SpriteRenderer>() is SpriteRenderer graffiti) mycolore = graffiti.color;
        enemycount = 0;
        totalenemy = 0;
        if (level > 6) fightbtns?.SetActive(true);

        if (level != 0)
        {
            set_totalenemy();
            Objective?.SetActive(true);
            Dress(NewBody);
        }
        else
        {
            Dress(oldbody);
            skip = false;
            NowStart();
            set_totalenemy();
        }
        Objective?.SetActive(true);
        map?.SetActive(false);
        if (olld != null)
        {
            oldcomod1?.CopyPropertiesFromMaterial(olld);
            oldcomod2?.CopyPropertiesFromMaterial(olld);
        }
    }

    /// <summary>The skip button of the level opening: the opening is started again, whatever happened before.</summary>
    public void SkipNow()
    {
        skip = false;
        NowStart();
    }

    /// <summary>Starts the level opening once: the skip button goes, the objective display comes.</summary>
    public void NowStart()
    {
        if (skip) return;
        skipbtn?.SetActive(false);
        skip = true;
        Objective?.SetActive(true);
    }

    // The per-mode, per-level set-up. A mode other than 1, 2 or 3, or a level index the tables do not hold,
    // sets nothing: the level then has no total and defeats never win it.
    void set_totalenemy()
    {
        int mode = StoredProgress.Mode, level = Level;
        if (!MissionTable.IsLevel(mode, level))
        {
            if (mode is >= MissionTable.StoryMode and <= MissionTable.PrisonerMode)
                Log.Info($"Mission: level index {level} has no set-up in mode {mode}");
            return;
        }
        if (mode == MissionTable.StoryMode)
        {
            StorySetup story = MissionTable.Story[level];
            Place(At(playerpos, level));
            totalenemy = story.Total;
            At(TaskHighlight, story.TaskHighlight)?.SetActive(true);
            if (story.ShowsTimer) timetext?.SetActive(true);
            if (missionstatement != null) missionstatement.text = story.Statement;
            SetPlayerHP(story.HP);
            return;
        }
        if (MissionTable.FightsOf(mode) is not FightSetup[] fights) return;
        bool police = mode == MissionTable.PoliceMode;
        fightbtns2?.SetActive(true);
        At(police ? levels2 : levels3, level)?.SetActive(true);
        Place(At(police ? playerpos2 : playerpos3, level));
        SetPlayerHP(MissionTable.FightHP);
        totalenemy = fights[level].Total;
        if (missionstatement != null) missionstatement.text = fights[level].Statement;
    }

    /// <summary>One more opponent defeated; the defeat that reaches the level's total wins it and stores the reward.</summary>
    public void Counter_enemy()
    {
        Log.Info("Counter_enemy");
        enemycount++;
        int mode = StoredProgress.Mode, level = Level;
        if (!MissionTable.IsLevel(mode, level) || enemycount != totalenemy) return;
        if (GameManager_Vrel.instance is not GameManager_Vrel manager)
        {
            Log.Info("Mission: the level's total was reached outside a played level");
            return;
        }
        manager.OnSuccessAfter();
        if (LevelRewards.RewardOf(mode, level) is int reward) StoredProgress.LastReward = reward;
    }

    /// <summary>The fail condition of a level: at once, except on level 4, where the workshop burns before the dialog.</summary>
    public void onfailcondition()
    {
        GameManager_Vrel? manager = GameManager_Vrel.instance;
        if (Level != FireLevel)
        {
            manager?.OnFail();
            return;
        }
        Invoke(nameof(playeffectonbuild), FireDelay);
        Invoke(nameof(changebuildmat), BurnDelay);
        smoothcamera?.SetActive(true);
        GameDialogs_Vrel.instance?.ClearUI();
        manager?.OnFailAfter(FailDialogDelay);
    }

    public void playeffectonbuild()
    {
        fire?.SetActive(true);
        if (firesound != null) GameObject.FindWithTag(BuiltInTags.MainCamera)?.GetComponent<AudioSource>()?.PlayOneShot(firesound);
    }

    /// <summary>The building's first material becomes the burnt one on every surface it is made of.</summary>
    public void changebuildmat()
    {
        if (building == null || mat == null) return;
        foreach (Renderer r in building.GetComponentsInChildren<Renderer>(true))
        {
            Material?[] list = r.sharedMaterials;
            if (list.Length == 0) continue;
            list[0] = mat;
            r.sharedMaterials = list;
        }
    }

    void Place(Transform? spawn)
    {
        if (player == null || spawn == null) return;
        player.transform.position = spawn.position;
        player.transform.eulerAngles = spawn.eulerAngles;
    }

    // The level starts with a full bar at the new maximum, whichever of the two components started first.
    void SetPlayerHP(int hp)
    {
        if (player?.GetComponent<HealthManager_Vrel>() is not HealthManager_Vrel health) return;
        health.HP = hp;
        health.hp = hp;
        if (health.HealthBar != null) health.HealthBar.fillAmount = 1f;
    }

    void Dress(Material? look)
    {
        if (look != null) MainBody?.CopyPropertiesFromMaterial(look);
    }

    static T? At<T>(T[] list, int index) where T : class => index >= 0 && index < list.Length ? list[index] : null;
}
