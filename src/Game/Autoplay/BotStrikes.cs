namespace KelPrisoner.Game.Autoplay;

using KelPrisoner.Engine.Input;
using KelPrisoner.Game.Names;

/// <summary>
/// The bot's fists and feet in a fight: it takes the transformation once the HUD offers it, and strikes while
/// its opponent is in reach and in front, a punch and a kick in turn, no faster than one blow per interval.
/// </summary>
internal sealed class BotStrikes
{
    float _clock;
    bool _kickNext;

    /// <param name="input">The controls the blows go through.</param>
    /// <param name="buttons">The hand on the buttons, which notices the offer to transform.</param>
    /// <param name="strike">The opponent is in reach and in front this frame.</param>
    /// <param name="interval">Seconds between two blows.</param>
    /// <param name="dt">Seconds of this frame.</param>
    public void Step(InputModel input, BotButtons buttons, bool strike, float interval, float dt)
    {
        if (buttons.TransformOffered)
        {
            input.Tap(InputNames.Transform);
            buttons.TransformOffered = false;
        }
        _clock -= dt;
        if (!strike || _clock > 0f) return;
        input.Tap(_kickNext ? InputNames.Kick : InputNames.Punch);
        _kickNext = !_kickNext;
        _clock = interval;
    }
}
