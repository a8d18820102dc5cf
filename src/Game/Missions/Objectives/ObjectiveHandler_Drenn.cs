namespace KelPrisoner.Game.Missions.Objectives;

using System.Collections.Generic;
using System.Globalization;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Opponents.Armed;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.State;

/// <summary>
/// Runs a level as an ordered chain of objectives on the "GameController" object. Checkpoints complete the
/// current objective (<see cref="Progressed"/>), armed officers report each death (<see cref="EnemyKilled"/>),
/// and the end of the level intro starts the chain (<see cref="InitObjeiveMech"/>). Between two objectives a
/// full-screen image fades in and out; the old objective's objects go and the new one's come while the image
/// is fully opaque, so the player never sees them pop. When the last objective is done the level is won.
/// </summary>
public class ObjectiveHandler_Drenn : Behaviour, IOfficerDeaths
{
    public const string LastObjectiveHint = "Go get the Key to Unlock Next Door";
    public const float LastHintShowDelay = 2f, LastHintHideDelay = 6f;
    public const float HintShowDelay = 0.1f, HintHideDelay = 5f;

    /// <summary>The fixed hints of the story levels, by level index and the objective just reached.</summary>
    public static readonly IReadOnlyDictionary<(int level, int progress), string> LevelHints = new Dictionary<(int, int), string>
    {
        [(4, 1)] = "Get Key from Office to Unlock Main Gate",
        [(2, 1)] = "Get Key from Ground to Unlock the Door",
        [(2, 2)] = "Go and Unlock the Door",
    };

    /// <summary>The live handler, set when it wakes; also the slot the armed officers report their deaths to.</summary>
    public static ObjectiveHandler_Drenn? instance { get => IOfficerDeaths.Current as ObjectiveHandler_Drenn; set => IOfficerDeaths.Current = value; }

    /// <summary>One entry per level index.</summary>
    public List<Level> AllObjectives = new();
    /// <summary>Full-screen fade image; only the alpha of its colour changes.</summary>
    public Image? toFade;
    int currentLevel;
    bool Started;
    public GameObject? malestretcher;
    /// <summary>Index of the current objective of the level.</summary>
    public int Progress;
    /// <summary>Opponents still to defeat in the current kill objective.</summary>
    public int Enemies;
    public Text? enemytext;
    /// <summary>The hint text; its parent is the hint panel that is shown and hidden.</summary>
    public Text? lastcheckpointtext;
    bool fading;
    bool fadeIn;
    bool fadeOut;

    /// <summary>A fade between two objectives is running.</summary>
    public bool IsFading => fading;
    /// <summary>The current objective of the level's chain; null before a chain, past its end, or without one.</summary>
    public Objective? Current => At(Progress);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        Started = false;
        currentLevel = GlobalScripts.CurrLevelIndex;
    }

    // The level's objectives; null for a level index the scene gives no chain.
    List<Objective>? Chain => currentLevel >= 0 && currentLevel < AllObjectives.Count ? AllObjectives[currentLevel]?.All : null;

    Objective? At(int index) => Chain is { } chain && index >= 0 && index < chain.Count ? chain[index] : null;

    /// <summary>Starts the level's chain; called once by the end of the level intro.</summary>
    public virtual void InitObjeiveMech()
    {
        Started = true;
        Progress = 0;
        if (At(0) is not Objective first) return;
        if (first.type == ObjectiveTypes.Kill)
        {
            Enemies = Standing(first);
            ShowEnemies();
        }
        foreach (AssociatedObject a in first.AsociatedObjects) a.AObject?.SetActive(true);
    }

    /// <summary>Completes the current objective. A level without a chain has nothing to complete.</summary>
    public void Progressed()
    {
        if (Chain == null) return;
        Complete();
    }

    /// <summary>One opponent of the current kill objective is down; the last one completes it.</summary>
    public virtual void EnemyKilled()
    {
        if (At(Progress) is not { type: ObjectiveTypes.Kill }) return;
        Enemies--;
        ShowEnemies();
        if (Enemies > 0) return;
        Complete();
    }

    /// <summary>Shows a hint on the hint panel from 0.1 s to 5 s from now.</summary>
    public void settextontext(string? settext)
    {
        if (lastcheckpointtext != null) lastcheckpointtext.text = settext ?? "";
        Invoke(nameof(on_highlightedtext), HintShowDelay);
        Invoke(nameof(off_highlightedtext), HintHideDelay);
    }

    public void on_highlightedtext() => HintPanel?.SetActive(true);

    public void off_highlightedtext() => HintPanel?.SetActive(false);

    GameObject? HintPanel => lastcheckpointtext?.transform.parent?.gameObject;

    void Complete()
    {
        Progress++;
        level_caseScenerio();
        checklastobjective();
        if (Progress >= (Chain?.Count ?? 0))
        {
            GameManager_Vrel.instance?.OnSuccessAfter();
            return;
        }
        toFade?.gameObject.SetActive(true);
        fading = true;
        fadeIn = true;
        fadeOut = false;
    }

    protected override void Update()
    {
        if (!Started || !fading) return;
        if (fadeIn) FadingIn();
        else if (fadeOut) FadingOut();
    }

    void FadingIn()
    {
        if (toFade != null && toFade.color.a < 1f)
        {
            AddAlpha(Time.deltaTime);
            return;
        }
        fadeIn = false;
        fadeOut = true;
        OutOfViewProcess();
    }

    void FadingOut()
    {
        if (toFade != null && toFade.color.a > 0f)
        {
            AddAlpha(-Time.deltaTime);
            return;
        }
        fadeOut = false;
        fading = false;
        fadeIn = false;
        toFade?.gameObject.SetActive(false);
    }

    void AddAlpha(float amount)
    {
        Color c = toFade!.color;
        c.a += amount;
        toFade.color = c;
    }

    // The swap, while the image hides the world: the objects of the objective left go (where marked), those
    // of the new one come. The kill counter is loaded here and shown at once, so the TARGETS label counts the
    // new group from the moment it is out (not 0 until its first death).
    void OutOfViewProcess()
    {
        if (At(Progress - 1) is Objective previous)
            foreach (AssociatedObject a in previous.AsociatedObjects)
                if (a.DisableOnNext) a.AObject?.SetActive(false);
        if (At(Progress) is not Objective current) return;
        foreach (AssociatedObject a in current.AsociatedObjects) a.AObject?.SetActive(true);
        if (current.type != ObjectiveTypes.Kill) return;
        Enemies = Standing(current);
        ShowEnemies();
    }

    // The opponents of a kill objective not yet down: an officer who fell before his objective came (shot
    // down early, or reported twice) is not counted again.
    static int Standing(Objective kill)
    {
        int n = 0;
        foreach (AssociatedObject a in kill.AsociatedObjects)
            if (a.AObject?.GetComponent<ArmedOfficer>() is not { dead: true }) n++;
        return n;
    }

    void level_caseScenerio()
    {
        if (LevelHints.TryGetValue((currentLevel, Progress), out string? hint)) settextontext(hint);
    }

    void checklastobjective()
    {
        if (Chain is not { } chain || Progress != chain.Count - 1) return;
        if (lastcheckpointtext != null) lastcheckpointtext.text = LastObjectiveHint;
        Invoke(nameof(on_highlightedtext), LastHintShowDelay);
        Invoke(nameof(off_highlightedtext), LastHintHideDelay);
    }

    void ShowEnemies()
    {
        if (enemytext != null) enemytext.text = Enemies.ToString(CultureInfo.InvariantCulture);
    }
}
