namespace KelPrisoner.Game.Autoplay;

/// <summary>What the hands do this frame while getting loose: the move keys, a turn of the camera, sprint and a jump.</summary>
internal readonly record struct UnstickMove(float Forward, float Side, float Turn, bool Sprint, bool Jump);

/// <summary>
/// Notices that the way ahead gets the bot nowhere (what it heads for comes no nearer for a couple of seconds
/// while it tries) and then does what a person does: steps back, turns a little aside, and runs sideways along
/// the obstacle with a jump before it heads for the goal again. Each try goes the other way and, while the goal
/// comes no nearer, twice as far as the one before, as a person looks further and further along a wall for the
/// way round.
/// </summary>
internal sealed class AsPlayerUnstick
{
    /// <summary>Seconds without coming nearer before the bot counts itself stuck.</summary>
    public const float StuckSeconds = 2.5f;
    /// <summary>
    /// The same in a fight with an opponent in plain view: shots and blows knock the player about and hold him
    /// up for a while before his bar shows it, and a person keeps going at one he can see.
    /// </summary>
    public const float FightStuckSeconds = 5f;
    /// <summary>Metres nearer that count as getting somewhere.</summary>
    const float Progress = 0.5f;
    /// <summary>Metres nearer than ever before for this goal that count as having found the way: the tries start small again.</summary>
    const float FoundTheWay = 2f;
    const float BackSeconds = 0.6f, TurnSeconds = 0.25f;
    /// <summary>Seconds of the first run along the obstacle; each further try doubles it, up to <see cref="LongestTries"/> doublings.</summary>
    const float FirstAlongSeconds = 1.5f;
    const int LongestTries = 2;
    /// <summary>Degrees of the turn aside asked over its quarter second, so the run sideways bends a little away from the obstacle.</summary>
    const float TurnAside = 30f;

    float _best = float.MaxValue, _goalBest = float.MaxValue;
    float _clock;
    float _move = -1f;
    float _side = 1f;
    int _tries;

    /// <summary>True while the bot is getting loose.</summary>
    public bool Active => _move >= 0f;

    /// <summary>How many tries in a row have not brought the goal nearer.</summary>
    public int Tries => _tries;

    /// <summary>
    /// Notes how far off the goal is while the bot heads for it (<paramref name="trying"/>); false when it stands
    /// still on purpose, which is no sign of being stuck.
    /// </summary>
    public void Watch(float metres, bool trying, float dt, float patience = StuckSeconds)
    {
        if (Active) return;
        if (!trying)
        {
            _best = float.MaxValue;
            _clock = 0f;
            return;
        }
        if (metres < _goalBest - FoundTheWay)
        {
            _goalBest = metres;
            _tries = 0;
        }
        if (metres < _best - Progress)
        {
            _best = metres;
            _goalBest = System.MathF.Min(_goalBest, metres);
            _clock = 0f;
            return;
        }
        _clock += dt;
        if (_clock >= patience) _move = 0f;
    }

    /// <summary>
    /// The player was hit (his health bar dropped): reeling from blows and shots holds him up, and a person
    /// under fire keeps going at the one shooting rather than looking for another way.
    /// </summary>
    public void Hit()
    {
        if (Active) return;
        _best = float.MaxValue;
        _clock = 0f;
    }

    /// <summary>The goal changed: the count starts over.</summary>
    public void Forget()
    {
        _best = _goalBest = float.MaxValue;
        _clock = 0f;
        _tries = 0;
    }

    /// <summary>This frame of getting loose; call while <see cref="Active"/>.</summary>
    public UnstickMove Step(float dt)
    {
        float t = _move;
        _move += dt;
        float along = FirstAlongSeconds * (1 << System.Math.Min(_tries, LongestTries));
        UnstickMove m = t < BackSeconds ? new UnstickMove(-1f, 0f, 0f, false, false)
            : t < BackSeconds + TurnSeconds ? new UnstickMove(0f, 0f, TurnAside * _side, false, false)
            : new UnstickMove(0f, _side, 0f, true, t - dt < BackSeconds + TurnSeconds);
        if (_move >= BackSeconds + TurnSeconds + along)
        {
            _move = -1f;
            _side = -_side;
            _tries++;
            _best = float.MaxValue;
            _clock = 0f;
        }
        return m;
    }
}
