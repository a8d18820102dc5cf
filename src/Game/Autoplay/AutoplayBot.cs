using System.Numerics;
using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>
/// Plays as a person at the keyboard and mouse would: presses the start and next buttons it sees, turns the
/// camera toward the nearest opponent still standing ("Mouse X"), runs at it ("Vertical"), punches and kicks
/// once in reach, and transforms when the HUD offers it. It reads only what is on screen.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>
    /// Button captions the bot presses when it sees them, first match wins: on from a won level, start, skip an
    /// opening, try a lost level again, put off the rating question. With --mode the command line chooses the
    /// mode and level; from the start screen the bot works through the campaign (<see cref="BotCampaign"/>).
    /// </summary>
    public static readonly string[] PressedCaptions = { "Close", "Next", "Play", "Skip", "Restart", "Later", "Accept", "Tick" };
    public const string TransformCaption = "TRANSFORM";

    /// <summary>How close (body centre to body centre) the bot closes in before it strikes.</summary>
    public float reach = 1.05f;
    /// <summary>Degrees of camera turn that ask for a full sweep of the mouse.</summary>
    public float fullTurnAngle = 30f;
    /// <summary>How far off the heading to the opponent the bot still strikes.</summary>
    public float strikeAngle = 20f;
    /// <summary>Seconds between two strikes, alternating punch and kick.</summary>
    public float strikeInterval = 0.3f;
    /// <summary>Seconds (real time) between looks at the buttons on show.</summary>
    public float buttonLookInterval = 0.25f;
    /// <summary>Seconds (real time) a button is on show before the bot presses it, as a player reads the dialog first.</summary>
    public float readSeconds = 1.5f;

    readonly BotSight _sight = new();
    readonly PointerClick _click = new();
    float _buttonClock;
    float _strikeClock;
    bool _kickNext;
    Transform? _opponent;
    float _pickClock;
    bool _transformOffered;
    Button? _shown;
    float _shownFor;

    /// <summary>The opponent the bot is going for (null when it sees none).</summary>
    public Transform? opponent => _opponent;

    protected override void Update()
    {
        InputModel input = Input.Model;
        float realDt = Time.unscaledDeltaTime;
        if (_click.Busy)
        {
            _click.Step(input);
            Release(input);
            return;
        }
        _buttonClock -= realDt;
        _shownFor += realDt;
        if (_buttonClock <= 0f)
        {
            _buttonClock = buttonLookInterval;
            if (PressShownButton()) return;
            _transformOffered = _sight.ShownButton(TransformCaption) != null;
        }
        Fight(input, Time.deltaTime);
    }

    protected override void OnDisable() => Release(Input.Model);

    bool PressShownButton()
    {
        NoteResult();
        Button? shown = BotCampaign.NextChoice();
        if (shown == null)
            foreach (string caption in PressedCaptions)
            {
                shown = _sight.ShownButton(caption);
                if (shown != null) break;
            }
        if (shown != _shown)
        {
            _shown = shown;
            _shownFor = 0f;
        }
        if (shown == null || _shownFor < readSeconds) return false;
        _click.Start(shown);
        _shown = null;
        return true;
    }

    // A won level counts toward the campaign; once every mode is won to its end there is nothing left to play.
    static void NoteResult()
    {
        if (GameDialogs_Vrel.instance is not { } dialogs || !dialogs.successPanel.activeInHierarchy) return;
        BotCampaign.NoteWin(StoredProgress.Mode, GlobalScripts.CurrLevelIndex);
        if (!BotCampaign.Done) return;
        Log.Info("Autoplay: every level of the game is won");
        Application.Quit();
    }

    void Fight(InputModel input, float dt)
    {
        _sight.Look();
        Transform? player = _sight.Player, camera = _sight.Camera;
        if (player == null || camera == null || dt <= 0f)
        {
            Release(input);
            return;
        }
        _pickClock -= dt;
        if (_opponent == null || _pickClock <= 0f || !_opponent.gameObject.activeInHierarchy)
        {
            _opponent = _sight.NearestStanding(player.position);
            _pickClock = 0.2f;
        }
        if (_opponent == null)
        {
            Release(input);
            return;
        }

        Vector3 toOpponent = Vec.Flat(_opponent.position - player.position);
        float distance = toOpponent.Length();
        float turn = Vec.SignedAngle(Vec.Flat(camera.forward), toOpponent, Vec.Up);
        input.SetAxis("Mouse X", Mathf.Clamp(turn / fullTurnAngle, -1f, 1f));
        input.SetAxis("Vertical", distance > reach ? 1f : 0f);

        if (_transformOffered)
        {
            input.Tap("Transform");
            _transformOffered = false;
        }
        _strikeClock -= dt;
        if (distance <= reach + 0.4f && System.MathF.Abs(turn) < strikeAngle && _strikeClock <= 0f)
        {
            input.Tap(_kickNext ? "Kick" : "Punch");
            _kickNext = !_kickNext;
            _strikeClock = strikeInterval;
        }
    }

    static void Release(InputModel input)
    {
        input.SetAxis("Mouse X", 0f);
        input.SetAxis("Vertical", 0f);
    }
}
