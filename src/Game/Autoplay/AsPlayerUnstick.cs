namespace KelPrisoner.Game.Autoplay;

/// <summary>What the hands do this frame while getting loose: the move keys, a turn of the camera and a jump.</summary>
internal readonly record struct UnstickMove(float Forward, float Side, float Turn, bool Jump);

/// <summary>
/// Notices that the way ahead gets the bot nowhere (what it heads for comes no nearer for a couple of seconds
/// while it tries) and then does what a person does: steps back, turns the camera aside, walks sideways with a
/// jump, and goes on forward before it looks for the way again. Each time it tries the other side.
/// </summary>
internal sealed class AsPlayerUnstick
{
    /// <summary>Seconds without coming nearer before the bot counts itself stuck.</summary>
    public const float StuckSeconds = 2.5f;
    /// <summary>Metres nearer that count as getting somewhere.</summary>
    const float Progress = 0.5f;
    const float BackUntil = 0.6f, TurnUntil = 0.85f, SideUntil = 1.8f, ForwardUntil = 2.6f;
    /// <summary>Degrees the camera turns aside (at the fastest sweep over the turn's quarter second).</summary>
    const float TurnAside = 90f;

    float _best = float.MaxValue;
    float _clock;
    float _move = -1f;
    float _side = 1f;

    /// <summary>True while the bot is getting loose.</summary>
    public bool Active => _move >= 0f;

    /// <summary>
    /// Notes how far off the goal is while the bot heads for it (<paramref name="trying"/>); false when it stands
    /// still on purpose, which is no sign of being stuck.
    /// </summary>
    public void Watch(float metres, bool trying, float dt)
    {
        if (Active) return;
        if (!trying)
        {
            Forget();
            return;
        }
        if (metres < _best - Progress)
        {
            _best = metres;
            _clock = 0f;
            return;
        }
        _clock += dt;
        if (_clock < StuckSeconds) return;
        _move = 0f;
    }

    /// <summary>The goal changed: the count starts over.</summary>
    public void Forget()
    {
        _best = float.MaxValue;
        _clock = 0f;
    }

    /// <summary>This frame of getting loose; call while <see cref="Active"/>.</summary>
    public UnstickMove Step(float dt)
    {
        float t = _move;
        _move += dt;
        UnstickMove m = t < BackUntil ? new UnstickMove(-1f, 0f, 0f, false)
            : t < TurnUntil ? new UnstickMove(0f, 0f, TurnAside * _side, false)
            : t < SideUntil ? new UnstickMove(0f, _side, 0f, t - dt < TurnUntil)
            : new UnstickMove(1f, 0f, 0f, false);
        if (_move >= ForwardUntil)
        {
            _move = -1f;
            _side = -_side;
            Forget();
        }
        return m;
    }
}
