namespace KelPrisoner.Game.Services.Ads;

using System.Globalization;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;

/// <summary>
/// A full-screen house advert (an interstitial or a rewarded video). It stops the level's time while it is up,
/// like a dialog, holds every key, button and click while it shows (nothing under it sees a press), counts down
/// in real time and then offers its "Close" button with the focus on it, which puts the time scale back as it
/// found it. Nothing is granted when a rewarded video ends.
/// </summary>
public sealed class HouseAdFullScreen : Behaviour
{
    public const string CloseCaption = "Close";
    public const string CloseButtonName = "CloseButton";
    public const float InterstitialSeconds = 2f;
    public const float RewardedSeconds = 3f;

    public GameObject closeButton = null!;
    public Text countdown = null!;
    public Image? progress;
    public float seconds = InterstitialSeconds;

    float _shown;
    float _timeScaleBefore = 1f;
    bool _closed;

    protected override void Awake()
    {
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
    }

    protected override void Update()
    {
        if (_closed) return;
        // The level stays stopped while the advert is up; a scale something else set meanwhile is the one to restore.
        if (Time.timeScale != 0f)
        {
            _timeScaleBefore = Time.timeScale;
            Time.timeScale = 0f;
        }
        if (closeButton.activeSelf) return;
        _shown += Time.unscaledDeltaTime;
        if (progress != null) progress.fillAmount = _shown / seconds;
        int left = (int)System.MathF.Ceiling(seconds - _shown);
        countdown.text = left > 0 ? "Close in " + left.ToString(CultureInfo.InvariantCulture) : "";
        if (_shown >= seconds) closeButton.SetActive(true);
    }

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Time.timeScale = _timeScaleBefore;
        Destroy(gameObject);
    }
}
