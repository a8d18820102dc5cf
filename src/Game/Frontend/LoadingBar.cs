namespace KelPrisoner.Game.Frontend;

using System.Globalization;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;

/// <summary>
/// The progress bar of a loading panel: fills over <see cref="seconds"/> of game time from the moment the
/// panel shows, with the percentage beside it. With a <see cref="sceneName"/> it loads that scene when full;
/// without one the screen that opened the panel does the loading.
/// </summary>
public sealed class LoadingBar : Behaviour
{
    public Image bar = null!;
    public Text? percentText;
    public float seconds = 10f;
    public string sceneName = "";

    float elapsed;
    bool loadAsked;

    protected override void OnEnable()
    {
        elapsed = 0f;
        loadAsked = false;
        Show();
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        Show();
        if (elapsed < seconds || loadAsked || sceneName.Length == 0) return;
        loadAsked = true;
        SceneManager.LoadScene(sceneName);
    }

    public float progress => seconds <= 0f ? 1f : Mathf.Clamp01(elapsed / seconds);

    void Show()
    {
        bar.fillAmount = progress;
        if (percentText != null)
            percentText.text = Mathf.FloorToInt(progress * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
