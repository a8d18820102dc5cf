namespace KelPrisoner.Game.Autoplay;

/// <summary>
/// A thing the bot acts on only once it has been there for a while without a break, as a person needs a moment
/// to react to what comes into view or to read a page before pressing on. A different thing starts the wait over.
/// </summary>
internal sealed class BotDelay
{
    readonly float _seconds;
    object? _seen;
    float _for;

    public BotDelay(float seconds) => _seconds = seconds;

    /// <summary>Seconds the thing must be there before it is acted on.</summary>
    public float Seconds => _seconds;

    /// <summary>
    /// Notes what is there this frame (null: nothing) and tells whether it has now been there long enough.
    /// The frame it appears counts as nought seconds.
    /// </summary>
    public bool Noticed(object? thing, float dt)
    {
        if (!ReferenceEquals(thing, _seen))
        {
            _seen = thing;
            _for = 0f;
        }
        else _for += dt;
        return thing != null && _for >= _seconds - 1e-4f;
    }

    /// <summary>Forgets what was seen: the same thing has to be noticed afresh (the next page under the same button).</summary>
    public void Reset()
    {
        _seen = null;
        _for = 0f;
    }
}
