namespace KelPrisoner.Game.Play;

using System.Collections;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.State;

/// <summary>
/// The hub of one played level. Every outcome passes through it (success after a 1 s beat, failure at once or
/// after a delay) and it carries the handlers of the in-level buttons and of the rate-us panel. The panels
/// themselves belong to <see cref="GameDialogs_Vrel"/>.
/// </summary>
public sealed class GameManager_Vrel : Behaviour
{
    /// <summary>The beat between a won level and its success dialog.</summary>
    public const float SuccessDelay = 1f;

    /// <summary>The live game manager of the gameplay scene; null outside it.</summary>
    public static GameManager_Vrel? instance;

    public GameObject? PlayButton;
    public GameObject? CAdd;
    public Animator? Prisoner;
    public GameObject? P1;
    public GameObject? p2;
    public GameObject? Player;
    public GameObject? object1;
    public GameObject? object2;
    public GameObject? Camera2;
    public GameObject? obj1;
    public GameObject? Controls;

    static GameDialogs_Vrel Dialogs =>
        GameDialogs_Vrel.instance ?? throw new System.InvalidOperationException("The gameplay scene has no dialogs");

    protected override void Awake()
    {
        instance = this;
        Time.timeScale = 1f;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // Quitting in the middle of a level leaves a mark in the store.
    protected override void OnApplicationQuit() => StoredProgress.InventoryStoredToLoad = 1;

    /// <summary>A level was won: the controls go at once, the success dialog follows a beat later.</summary>
    public void OnSuccessAfter()
    {
        Controls?.SetActive(false);
        Invoke(nameof(OnSuccess), SuccessDelay);
    }

    /// <summary>A level was lost: the failure dialog opens at once.</summary>
    public void OnFail()
    {
        Controls?.SetActive(false);
        Dialogs.Dia_Failed();
    }

    /// <summary>A level was lost, with a delay for the sequence that lost it (a death animation, a caught escape).</summary>
    public void OnFailAfter(float time) => Invoke(nameof(OnFail), time);

    public void OnSuccess()
    {
        Dialogs.Dia_Success();
        StoredProgress.RaiseLevelOpen(SceneManager.GetActiveScene().buildIndex);
    }

    public void StartGame()
    {
        StartTheGamePlay();
        FacePlayerToSpawn();
        p2?.SetActive(false);
    }

    public void closeCAdds()
    {
        GameDialogs_Vrel dialogs = Dialogs;
        if (obj1 != null && obj1.activeInHierarchy) dialogs.mobileControls?.SetActive(true);
        CAdd?.SetActive(false);
        dialogs.PauseBtn.SetActive(true);
        Time.timeScale = 1f;
    }

    public void OnTapPause()
    {
        LevelEvent.Log("Pause_Level_");
        Controls?.SetActive(false);
        Time.timeScale = 0f;
        Dialogs.Dia_Paused();
    }

    // Pausing hid Controls; resuming brings them back, or the level could not be played on after a pause.
    public void OnTapResume()
    {
        Time.timeScale = 1f;
        Controls?.SetActive(true);
        Dialogs.Dia_Resume();
    }

    public void OnTapRestart()
    {
        LevelEvent.Log("Restart_Level_");
        Time.timeScale = 1f;
        Dialogs.Btn_Restart();
        SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().name);
    }

    public void OnTapMain()
    {
        LevelEvent.Log("Home_Level_");
        Dialogs.Btn_Main();
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>
    /// On to the next level of the mode. Next from the mode's last level (the catalogue's count) takes the player to the
    /// mission selection screen (the level index stays on the last level) instead of a level that does not exist.
    /// </summary>
    public void OnTapNext()
    {
        LevelEvent.Log("Next_Level_");
        bool hasNext = GlobalScripts.CurrLevelIndex < LevelCatalogue.LevelsOf(StoredProgress.Mode) - 1;
        if (hasNext) GlobalScripts.CurrLevelIndex++;
        Dialogs.Btn_Next();
        if (hasNext) SceneManager.LoadScene(SceneNames.Gameplay);
        else SceneManager.LoadScene(SceneNames.MissionSelectionIndex);
    }

    public void OnSuccessRate() => Dialogs.Dia_Rate();

    public void OnRated()
    {
        GameDialogs_Vrel dialogs = Dialogs;
        dialogs.RateUsPanel.SetActive(false);
        StoredProgress.Rated = 1;
        dialogs.Dia_Success();
    }

    public void OnLater()
    {
        GameDialogs_Vrel dialogs = Dialogs;
        dialogs.RateUsPanel.SetActive(false);
        dialogs.Dia_Success();
        StoredProgress.RateSeen += 1;
    }

    void StartTheGamePlay()
    {
        Time.timeScale = 1f;
        Player?.SetActive(true);
        Dialogs.ShowUI();
    }

    // Reached by name from scene content (an animation event or a scheduled call): play starts with the music.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "reached by name from scene content")]
    void startnow()
    {
        StartTheGamePlay();
        LevelMusic.Play();
    }

    // The level intro as scene content may run it: two stage shots, the prisoner sits, then play is offered.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "reached by name from scene content")]
    IEnumerator SetFunction()
    {
        yield return new WaitForSeconds(8f);
        object1?.SetActive(false);
        object2?.SetActive(true);
        Log.Info("Zivivi");
        yield return new WaitForSeconds(2.2f);
        Prisoner?.SetTrigger(AnimatorNames.StoryFigure.Sit);
        yield return new WaitForSeconds(2f);
        object2?.SetActive(false);
        yield return new WaitForSeconds(1.5f);
        P1?.SetActive(false);
        p2?.SetActive(false);
        Player?.SetActive(true);
        PlayButton?.SetActive(true);
        Controls?.SetActive(true);
        Camera2?.SetActive(true);
        Log.Info("GameManager: intro finished, play offered");
    }

    // Turns the player to the story-mode spawn of this level index (the same list whatever the mode).
    void FacePlayerToSpawn()
    {
        IPlayerSpawns? spawns = GameObject.FindWithTag(Tags.GameController)?.GetComponent<IPlayerSpawns>();
        int level = GlobalScripts.CurrLevelIndex;
        if (spawns?.player is not Transform player || level < 0 || level >= spawns.playerpos.Count) return;
        player.rotation = spawns.playerpos[level].rotation;
    }
}
