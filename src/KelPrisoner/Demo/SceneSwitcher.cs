using KelPrisoner.Engine;

namespace KelPrisoner.Demo;

/// <summary>Loads another scene a while after this one started, by a scheduled call.</summary>
public sealed class SceneSwitcher : Behaviour
{
    public string nextScene = "";
    public float delay = 2f;

    protected override void Start()
    {
        Log.Info($"{SceneManager.GetActiveScene().name}: switching to {nextScene} in {delay:F1} s");
        Invoke(nameof(SwitchScene), delay);
    }

    void SwitchScene()
    {
        Log.Info($"Scheduled call SwitchScene at {Time.time:F2} s: loading {nextScene}");
        SceneManager.LoadScene(nextScene);
    }
}
