namespace KelPrisoner.Game.Autoplay;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Missions.Tasks;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.State;

/// <summary>
/// The buttons a bot presses, as a hand on the mouse does: the ones it knows by caption, once each has been
/// on show long enough to be read; a task's hold button, held with its key once noticed; and whether the HUD
/// offers the transformation. Works on the interface's own buttons and captions only.
/// </summary>
internal sealed class BotButtons
{
    /// <summary>
    /// Button captions the bot presses when it sees them, first match wins: close an advert, on from a won level,
    /// start, skip an opening, try a lost level again, put off the rating question, tick and accept the consent
    /// pages, and the buttons of the story's messages and conversations. With --mode the command line chooses the
    /// mode and level; from the start screen the bot works through the campaign (<see cref="BotCampaign"/>).
    /// </summary>
    public static readonly string[] PressedCaptions =
    {
        "Close", "Next", "Play", "Skip", "Restart", "Later", "Accept", "Tick",
        "OK", "Change", "Undress", "Get dressed", "Give a light", "Attack", "Done",
    };
    public const string TransformCaption = "TRANSFORM";
    /// <summary>The caption of a task's hold button (it names the key to hold).</summary>
    public const string HoldCaption = "Hold";

    readonly BotSight _sight;
    readonly PointerClick _click = new();
    readonly BotDelay _read, _hold, _transform;
    readonly float _lookInterval;
    float _lookClock;

    /// <param name="sight">What the bot sees.</param>
    /// <param name="readSeconds">Seconds a button to press is on show before it is pressed (the page is read first).</param>
    /// <param name="reactSeconds">Seconds before a hold button is held, or the transformation taken, once it shows.</param>
    /// <param name="lookInterval">Seconds (real time) between looks at the buttons on show.</param>
    public BotButtons(BotSight sight, float readSeconds, float reactSeconds, float lookInterval)
    {
        _sight = sight;
        _read = new BotDelay(readSeconds);
        _hold = new BotDelay(reactSeconds);
        _transform = new BotDelay(reactSeconds);
        _lookInterval = lookInterval;
    }

    /// <summary>A task's hold button is being held: the bot stands still for it.</summary>
    public bool Holding { get; private set; }
    /// <summary>The HUD offers the transformation and the bot has noticed it.</summary>
    public bool TransformOffered { get; set; }

    /// <summary>
    /// One frame of the hand on the buttons. True while a click is under way or was just started: the frame is
    /// the click's, and the bot does nothing else in it.
    /// </summary>
    public bool Step(InputModel input, float realDt)
    {
        if (_click.Busy)
        {
            _click.Step(input);
            return true;
        }
        _lookClock -= realDt;
        if (_lookClock > 0f)
        {
            input.SetButton(HoldButtonKey.Interact, Holding);
            return false;
        }
        float looked = _lookInterval > 0f ? System.MathF.Max(_lookInterval, realDt) : realDt;
        _lookClock = _lookInterval;
        _sight.ReadButtons();
        NoteResult();
        Button? shown = BotCampaign.NextChoice();
        if (shown == null)
            foreach (string caption in PressedCaptions)
            {
                shown = _sight.ShownButton(caption);
                if (shown != null) break;
            }
        if (_read.Noticed(shown, looked))
        {
            _click.Start(shown!);
            _read.Reset();
            return true;
        }
        TransformOffered = _transform.Noticed(_sight.ShownButton(TransformCaption), looked);
        // A task's hold button on show: hold it (with the key a player would) until the task is done.
        Holding = _hold.Noticed(_sight.ShownButton(HoldCaption), looked);
        input.SetButton(HoldButtonKey.Interact, Holding);
        return false;
    }

    /// <summary>Lets go of the hold key (the bot is switched off).</summary>
    public void Release(InputModel input)
    {
        Holding = false;
        input.SetButton(HoldButtonKey.Interact, false);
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
}
