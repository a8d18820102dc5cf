namespace KelPrisoner.Game.Autoplay;

using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;

/// <summary>
/// Plays as a person new to the game does, from what is on the screen only: it follows the guide (the arrow at
/// the screen's edge, or the pin over the place once it is in view, and the distance written beside it) with
/// the camera turned by the mouse no faster than a hand sweeps it and W A S D relative to the camera, fights
/// the opponents the camera shows (in the picture, in front, not behind a wall) or the nearest dot on the
/// minimap, reacts a moment after something appears, reads every page before pressing on, and gets itself
/// loose when a wall or a desk stops it. It never asks the game where a place, a path or an opponent is.
/// </summary>
public sealed class AsPlayerBot : Behaviour
{
    /// <summary>Seconds between something coming into view and the bot acting on it.</summary>
    public const float ReactSeconds = 0.3f;
    /// <summary>Seconds a page (a message or a conversation, a dialog) is read before its button is pressed.</summary>
    public const float ReadSeconds = 2f;

    /// <summary>How close (body to body) the bot closes in before it strikes.</summary>
    const float Reach = 1.05f;
    /// <summary>How far (body to body) a blow still lands.</summary>
    const float StrikeReach = Reach + 0.4f;
    /// <summary>How far off the middle of the view the opponent may stand for a strike.</summary>
    const float StrikeAngle = 20f;
    const float StrikeInterval = 0.3f;
    /// <summary>An opponent nearer than this is fought before the bot goes on where the guide points.</summary>
    const float EngageMetres = 14f;
    /// <summary>Further than this from where it is going the bot sprints.</summary>
    const float SprintMetres = 8f;
    /// <summary>Nearer than this to the place the bot steps toward it with the keys rather than turning round.</summary>
    const float StepMetres = 3f;
    /// <summary>Degrees off straight ahead from which the bot steps sideways onto a place close by.</summary>
    const float ShuffleAngle = 4f;
    /// <summary>Degrees a second the bot turns when it sees nothing to go for, looking around.</summary>
    const float LookAroundSpeed = 90f;

    static readonly Key[] MoveKeys = { Key.W, Key.A, Key.S, Key.D };

    readonly BotSight _sight = new();
    readonly BotButtons _buttons;
    readonly AsPlayerScreen _screen = new();
    readonly AsPlayerView _view;
    readonly AsPlayerUnstick _unstick = new();
    readonly BotDodge _dodge = new();
    readonly BotDelay _opponentNoticed = new(ReactSeconds), _guideNoticed = new(ReactSeconds);
    object _guideToken = new();
    GuideSign _lastSign = GuideSign.None;
    GuideKind _lastGuide;
    float? _lastMetres;
    string _lastObjective = "";
    Transform? _lastOpponent;
    float? _lastHealth;
    readonly BotStrikes _strikes = new();
    string _logged = "";
    float _logClock;

    public AsPlayerBot()
    {
        _buttons = new BotButtons(_sight, ReadSeconds, ReactSeconds, lookInterval: 0f);
        _view = new AsPlayerView(_sight);
    }

    /// <summary>The opponent the bot is going for this frame (null when it goes for none).</summary>
    public Transform? opponent { get; private set; }
    /// <summary>What the bot is doing this frame, for the tests and the log: "fight", "guide", "map", "look", "loose" or "wait".</summary>
    public string doing { get; private set; } = "wait";

    protected override void Update()
    {
        InputModel input = Input.Model;
        opponent = null;
        if (_buttons.Step(input, Time.unscaledDeltaTime) || _buttons.Holding)
        {
            Release(input);
            doing = "wait";
            return;
        }
        float dt = Time.deltaTime;
        _sight.Look();
        Camera? camera = Camera.main;
        if (_sight.Player is not { } player || camera == null || dt <= 0f)
        {
            Release(input);
            doing = "wait";
            return;
        }
        Play(input, player, camera, dt);
        Report(dt);
    }

    /// <summary>Game seconds between two lines in the log about what the bot does while it keeps doing it.</summary>
    const float ReportSeconds = 5f;

    // One log line when the bot starts on something else, and now and then while it goes on: what it sees and does.
    void Report(float dt)
    {
        _logClock -= dt;
        if (doing == _logged && _logClock > 0f) return;
        _logged = doing;
        _logClock = ReportSeconds;
        GuideSign g = _lastSign;
        string guide = g.Kind == GuideKind.None ? "no guide" : string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{(g.Kind == GuideKind.Pin ? "pin" : "edge arrow")} {g.Turn:F0}° {(g.Metres is float m ? $"{m:F0} m" : "no distance")}");
        Engine.Logging.Log.Info($"Autoplay (as a player): {doing}; {guide}; {_view.Seen.Count} opponents in view");
    }

    protected override void OnDisable()
    {
        Release(Input.Model);
        _buttons.Release(Input.Model);
    }

    void Play(InputModel input, Transform player, Camera camera, float dt)
    {
        _screen.Look();
        float? health = AsPlayerScreen.PlayerHealth(player);
        if (health < _lastHealth) _unstick.Hit();
        _lastHealth = health;
        _view.Look(camera, player);
        SeenOpponent? seen = _view.Seen.Count > 0 ? _view.Seen[0] : null;
        bool fightNoticed = _opponentNoticed.Noticed(seen?.Body, dt);
        GuideSign guide = _lastSign = _screen.Guide(camera);
        bool guideNoticed = _guideNoticed.Noticed(GuideToken(guide), dt);

        if (_unstick.Active)
        {
            doing = "loose";
            UnstickMove m = _unstick.Step(dt);
            Keys(input, m.Forward, m.Side);
            BotMouse.Turn(input, camera.transform, m.Turn);
            input.SetButton(InputNames.Sprint, m.Sprint);
            if (m.Jump) input.Tap(InputNames.Jump);
            return;
        }
        if (fightNoticed && seen is { } foe && (guide.Kind == GuideKind.None || foe.Metres < EngageMetres))
        {
            Fight(input, camera, foe, dt);
            return;
        }
        if (guideNoticed)
        {
            FollowGuide(input, camera, guide, dt);
            return;
        }
        if (guide.Kind == GuideKind.None && _screen.NearestMapOpponent(out Vector3 way, out float metres))
        {
            doing = "map";
            float turn = Vec.SignedAngle(Vec.Flat(camera.transform.forward), way, Vec.Up);
            Head(input, camera, turn, metres, dt);
            return;
        }
        // Nothing to go for in view: look around, as a person turns to find the way or the fight.
        doing = guide.Kind == GuideKind.None ? "look" : "wait";
        Keys(input, 0f, 0f);
        input.SetButton(InputNames.Sprint, false);
        _unstick.Forget();
        if (guide.Kind == GuideKind.None) BotMouse.Turn(input, camera.transform, LookAroundSpeed / BotMouse.Responsiveness);
        else BotMouse.Still(input);
    }

    // A new sign on screen, a new place (the distance jumps up) or a new line in the objective panel is something
    // that appears: the bot takes it in before it acts on it.
    object? GuideToken(GuideSign guide)
    {
        string objective = _screen.Objective;
        bool fresh = guide.Kind != GuideKind.None && (_lastGuide == GuideKind.None
            || (guide.Metres is float m && _lastMetres is float last && m > last + 3f)
            || objective != _lastObjective);
        _lastGuide = guide.Kind;
        _lastMetres = guide.Metres;
        _lastObjective = objective;
        if (fresh)
        {
            _guideToken = new object();
            _unstick.Forget();
        }
        return guide.Kind == GuideKind.None ? null : _guideToken;
    }

    void FollowGuide(InputModel input, Camera camera, GuideSign guide, float dt)
    {
        doing = "guide";
        float metres = guide.Metres ?? SprintMetres * 2f;
        if (metres < StepMetres)
        {
            // Close by: step toward it with the keys, turning only a little, as a person shuffles onto a spot. Right
            // by the place the pin stands high over it, so the arrow sits on the top edge and only its side is told.
            float a = guide.Turn * Mathf.Deg2Rad;
            float side = System.MathF.Abs(guide.Turn) > ShuffleAngle ? System.MathF.Sign(guide.Turn) : 0f;
            Keys(input, Key8(System.MathF.Cos(a)), side);
            input.SetButton(InputNames.Sprint, false);
            BotMouse.Turn(input, camera.transform, System.MathF.Abs(guide.Turn) < 60f ? guide.Turn : 0f);
            _unstick.Watch(metres, true, dt);
            return;
        }
        Head(input, camera, guide.Turn, metres, dt);
    }

    // Turns toward a heading and runs, sprinting while the way is long and straight ahead.
    void Head(InputModel input, Camera camera, float turn, float metres, float dt)
    {
        BotMouse.Turn(input, camera.transform, turn);
        bool ahead = System.MathF.Abs(turn) < 90f;
        Keys(input, ahead ? 1f : 0f, 0f);
        input.SetButton(InputNames.Sprint, metres > SprintMetres && System.MathF.Abs(turn) < 30f);
        _unstick.Watch(metres, ahead, dt);
    }

    void Fight(InputModel input, Camera camera, SeenOpponent foe, float dt)
    {
        doing = "fight";
        opponent = foe.Body;
        if (foe.Body != _lastOpponent)
        {
            _lastOpponent = foe.Body;
            _unstick.Forget();
        }
        input.SetButton(InputNames.Sprint, false);
        BotMouse.Turn(input, camera.transform, foe.Turn);
        bool closing = foe.Metres > Reach;
        Keys(input, closing && System.MathF.Abs(foe.Turn) < 90f ? 1f : 0f, _dodge.Sidestep(foe.Body, foe.Metres, Reach, dt));
        // Within striking reach the fight is on: bodies that touch come no nearer, and that is no sign of being stuck.
        _unstick.Watch(foe.Metres, foe.Metres > StrikeReach, dt, AsPlayerUnstick.FightStuckSeconds);
        _strikes.Step(input, _buttons, foe.Metres <= StrikeReach && System.MathF.Abs(foe.Turn) < StrikeAngle, StrikeInterval, dt);
    }

    // A key is down or up: a share of the way becomes -1, 0 or 1 (the eight directions of W A S D).
    static float Key8(float share) => share > 0.38f ? 1f : share < -0.38f ? -1f : 0f;

    /// <summary>Holds W or S for <paramref name="forward"/> and D or A for <paramref name="side"/> (each -1, 0 or 1).</summary>
    static void Keys(InputModel input, float forward, float side)
    {
        Hold(input, Key.W, forward > 0f);
        Hold(input, Key.S, forward < 0f);
        Hold(input, Key.D, side > 0f);
        Hold(input, Key.A, side < 0f);
    }

    static void Hold(InputModel input, Key key, bool down)
    {
        if (down) input.KeysHeld.Add(key); else input.KeysHeld.Remove(key);
    }

    static void Release(InputModel input)
    {
        foreach (Key k in MoveKeys) input.KeysHeld.Remove(k);
        BotMouse.Still(input);
        input.SetButton(InputNames.Sprint, false);
    }
}
