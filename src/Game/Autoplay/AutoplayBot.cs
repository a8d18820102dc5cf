namespace KelPrisoner.Game.Autoplay;

using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Missions.Markers;
using KelPrisoner.Game.Names;

/// <summary>
/// Plays as a person at the keyboard and mouse would: presses the buttons it sees (start, next, the story's
/// messages), holds a task's hold button with its key until the task is done, follows the markers to the
/// story's places along the walkable ground, turns the camera toward the nearest opponent still standing
/// ("Mouse X"), runs at it ("Vertical"), punches and kicks once in reach, and transforms when the HUD offers
/// it. It reads only what is on screen and on the map.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Button captions the bot presses when it sees them, first match wins (see <see cref="BotButtons"/>).</summary>
    public static readonly string[] PressedCaptions = BotButtons.PressedCaptions;

    /// <summary>How close (body centre to body centre) the bot closes in before it strikes.</summary>
    public float reach = 1.05f;
    /// <summary>Degrees of camera turn that ask for a full sweep of the mouse.</summary>
    public float fullTurnAngle = 30f;
    /// <summary>How far off the heading to the opponent the bot still strikes.</summary>
    public float strikeAngle = 20f;
    /// <summary>Seconds between two strikes, alternating punch and kick.</summary>
    public float strikeInterval = 0.3f;
    /// <summary>Seconds (real time) between looks at the buttons on show.</summary>
    const float ButtonLookInterval = 0.25f;
    /// <summary>Seconds (real time) a button is on show before the bot presses it, as a player reads the dialog first.</summary>
    const float ReadSeconds = 1.5f;
    /// <summary>An opponent nearer than this is fought before the bot goes on to the place the markers show.</summary>
    public float engageDistance = 14f;
    /// <summary>Nearer than this the bot runs straight at its opponent; further, it takes the way round walls.</summary>
    public float directDistance = 4f;
    /// <summary>Further than this from its place the bot sprints.</summary>
    public float sprintDistance = 8f;
    /// <summary>Seconds of walking without getting anywhere before the bot jumps and looks for its way again.</summary>
    public float stuckSeconds = 2f;
    /// <summary>Seconds the bot steps aside when it is stuck.</summary>
    public float sidestepSeconds = 1f;

    readonly BotSight _sight = new();
    readonly BotButtons _buttons;
    readonly BotDodge _dodge = new();
    readonly BotStrikes _strikes = new();
    Transform? _opponent;
    float _pickClock;
    MapMarker? _place;
    readonly BotRoute _route = new();
    float _stuckClock, _sidestepClock;
    float _sidestepSide = 1f;
    Vector3 _stuckFrom;

    public AutoplayBot() => _buttons = new BotButtons(_sight, ReadSeconds, reactSeconds: 0f, ButtonLookInterval);

    /// <summary>The opponent the bot is going for (null when it sees none).</summary>
    public Transform? opponent => _opponent;

    protected override void Update()
    {
        InputModel input = Input.Model;
        if (_buttons.Step(input, Time.unscaledDeltaTime))
        {
            Release(input);
            return;
        }
        Play(input, Time.deltaTime);
    }

    protected override void OnDisable()
    {
        Release(Input.Model);
        _buttons.Release(Input.Model);
    }

    void Play(InputModel input, float dt)
    {
        _sight.Look();
        Transform? player = _sight.Player, camera = _sight.Camera;
        if (player == null || camera == null || dt <= 0f || _buttons.Holding)
        {
            Release(input);
            return;
        }
        _pickClock -= dt;
        if (_opponent == null || _pickClock <= 0f || !_opponent.gameObject.activeInHierarchy)
        {
            _opponent = _sight.NearestStanding(player.position);
            _place = MapMarker.Nearest(player.position);
            _pickClock = 0.2f;
        }
        // A place to go comes first, unless an opponent is close enough to be a fight already.
        bool fight = _opponent != null && (_place == null || Vec.Flat(_opponent.position - player.position).Length() < engageDistance);
        if (!fight && _place == null)
        {
            Release(input);
            return;
        }
        if (fight) Fight(input, player, camera, _opponent!, dt);
        else Walk(input, player, camera, _place!.position, dt);
    }

    // Along the walkable ground to the place the markers show, running when it is far.
    void Walk(InputModel input, Transform player, Transform camera, Vector3 goal, float dt)
    {
        Vector3 next = _route.Toward(player.position, goal, dt);
        Steer(input, camera, Vec.Flat(next - player.position));
        input.SetAxis(InputNames.Vertical, 1f);
        input.SetAxis(InputNames.Horizontal, _sidestepClock > 0f ? _sidestepSide : 0f);
        input.SetButton(InputNames.Sprint, Vec.Flat(goal - player.position).Length() > sprintDistance);
        Unstick(input, player, dt);
    }

    void Fight(InputModel input, Transform player, Transform camera, Transform opponent, float dt)
    {
        input.SetButton(InputNames.Sprint, false);
        Vector3 toOpponent = Vec.Flat(opponent.position - player.position);
        float distance = toOpponent.Length();
        // Far off, the way to him may bend round walls; close by, straight at him.
        Vector3 heading = distance > directDistance ? Vec.Flat(_route.Toward(player.position, opponent.position, dt) - player.position) : toOpponent;
        float turn = Steer(input, camera, heading);
        input.SetAxis(InputNames.Vertical, distance > reach ? 1f : 0f);
        input.SetAxis(InputNames.Horizontal, _dodge.Sidestep(opponent, distance, reach, dt));
        if (distance > directDistance) Unstick(input, player, dt);

        _strikes.Step(input, _buttons, distance <= reach + 0.4f && System.MathF.Abs(turn) < strikeAngle, strikeInterval, dt);
    }

    // Turns the camera (the mouse) toward a heading; returns how far off it still is, in degrees.
    float Steer(InputModel input, Transform camera, Vector3 heading)
    {
        float turn = heading.LengthSquared() < 1e-6f ? 0f : Vec.SignedAngle(Vec.Flat(camera.forward), heading, Vec.Up);
        input.SetAxis(InputNames.MouseX, Mathf.Clamp(turn / fullTurnAngle, -1f, 1f));
        return turn;
    }

    // A walk that has not got anywhere for a while jumps, steps aside (one way, then the other) and works out its
    // way afresh, as a player caught on a corner or a barrel does.
    void Unstick(InputModel input, Transform player, float dt)
    {
        _sidestepClock -= dt;
        _stuckClock += dt;
        if (_stuckClock < stuckSeconds) return;
        if (Vec.Flat(player.position - _stuckFrom).Length() < 0.6f)
        {
            input.Tap(InputNames.Jump);
            _route.Clear();
            _sidestepSide = -_sidestepSide;
            _sidestepClock = sidestepSeconds;
        }
        _stuckFrom = player.position;
        _stuckClock = 0f;
    }

    static void Release(InputModel input)
    {
        input.SetAxis(InputNames.MouseX, 0f);
        input.SetAxis(InputNames.Vertical, 0f);
        input.SetAxis(InputNames.Horizontal, 0f);
        input.SetButton(InputNames.Sprint, false);
    }
}
