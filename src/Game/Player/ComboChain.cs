namespace KelPrisoner.Game.Player;

/// <summary>
/// The player's string of blows. A punch that starts soon after the last blow of the string landed (within
/// <see cref="ChainSeconds"/> of that swing's start: the body is ready again and the next press follows at
/// once) adds to the string; the third punch of a string is its last and hits <see cref="FinisherFactor"/>
/// times as hard, pushing back. A kick after one or more punches ends the string the same way, with a finish of
/// its own. A swing too late, a miss or a first kick starts over.
/// </summary>
public sealed class ComboChain
{
    /// <summary>Seconds from a swing's start within which the next one keeps the string going.</summary>
    public const float ChainSeconds = 1.2f;
    /// <summary>Punches in a full string.</summary>
    public const int Length = 3;
    /// <summary>How much harder a finishing blow hits.</summary>
    public const float FinisherFactor = 1.5f;

    int count;
    bool landed;
    float startedAt = float.NegativeInfinity;
    bool kickFinish;

    /// <summary>Blows in the string so far, the current swing included (0: none).</summary>
    public int Count => count;
    /// <summary>The current swing ends the string: the third punch, or a kick after punches.</summary>
    public bool Finishing => count >= Length || kickFinish;
    /// <summary>The current swing is a kick that ends a string of punches.</summary>
    public bool KickFinisher => kickFinish;

    /// <summary>A swing starts at <paramref name="now"/>: it adds to the string or starts a new one.</summary>
    public void Start(bool kick, float now)
    {
        bool inRhythm = count > 0 && !Finishing && landed && now - startedAt <= ChainSeconds;
        kickFinish = kick && inRhythm;
        if (kick) count = inRhythm ? count + 1 : 0;
        else count = inRhythm ? count + 1 : 1;
        landed = false;
        startedAt = now;
    }

    /// <summary>A blow of the current swing landed.</summary>
    public void Landed() => landed = true;
}
