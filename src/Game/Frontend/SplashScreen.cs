using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>The start screen: shows the title for a moment, then hands over to the main menu.</summary>
public sealed class SplashScreen : Behaviour
{
    public const float DefaultHandOverDelay = 2.5f;

    public float handOverDelay = DefaultHandOverDelay;
    /// <summary>The build index of the main menu.</summary>
    public int nextScene = 1;

    protected override void Start() => Invoke(nameof(HandOver), handOverDelay);

    public void HandOver() => SceneManager.LoadScene(nextScene);
}
