namespace KelPrisoner.Game.Player.Training;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Names;

/// <summary>
/// A scripted tour of the player's moves for the arena (switched on by KP_ARENA_DEMO=1): walk up to a
/// dummy, punch and kick it, aim, transform and knock it out, then fly. It presses the same inputs a player would.
/// </summary>
public sealed class ArenaDemo : Behaviour
{
    float _clock;
    int _next;

    // (time, what) in seconds since the arena started.
    static readonly (float at, string action)[] Timeline =
    {
        (0.1f, "look"), (0.2f, "walk"), (0.25f, "level"), (2.4f, "stop"),
        (2.6f, InputNames.Punch), (3.5f, InputNames.Kick), (4.4f, InputNames.Punch),
        (5.1f, "aim"), (6.4f, "unaim"),
        (6.6f, "fill"), (6.8f, InputNames.Transform), (9.2f, InputNames.Punch),
        (15.0f, InputNames.Fly), (17.0f, "walk"), (18.5f, "stop"),
    };

    protected override void Update()
    {
        _clock += Time.deltaTime;
        while (_next < Timeline.Length && _clock >= Timeline[_next].at) Do(Timeline[_next++].action);
    }

    void Do(string action)
    {
        InputModel input = Input.Model;
        switch (action)
        {
            case "walk": input.SetAxis(InputNames.Vertical, 1f); break;
            case "stop": input.SetAxis(InputNames.Vertical, 0f); break;
            case "look": input.SetAxis(InputNames.MouseY, -0.5f); break;
            case "level": input.SetAxis(InputNames.MouseY, 0f); break;
            case "aim": input.SetButton(InputNames.Aim, true); break;
            case "unaim": input.SetButton(InputNames.Aim, false); break;
            case "fill": GetComponent<Prison_TransformManager_Vrel>()!.player_transformbar.fillAmount = 1f; break;
            default: input.Tap(action); break;
        }
        Log.Info("Arena demo: " + action);
    }
}
