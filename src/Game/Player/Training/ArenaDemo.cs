using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>
/// A scripted tour of the player's moves for the arena (switched on by KP_ARENA_DEMO=1): walk up to a
/// dummy, punch and kick it, aim, fly, then transform. It presses the same inputs a player would.
/// </summary>
public sealed class ArenaDemo : Behaviour
{
    float _clock;
    int _next;

    // (time, what) in seconds since the arena started.
    static readonly (float at, string action)[] Timeline =
    {
        (0.2f, "walk"), (1.9f, "stop"),
        (2.2f, "Punch"), (3.1f, "Kick"), (4.0f, "Punch"),
        (4.7f, "aim"), (6.0f, "unaim"),
        (6.3f, "Fly"), (8.3f, "walk"), (9.8f, "stop"),
        (10.6f, "fill"), (10.8f, "Transform"),
        (16.5f, "Fly"),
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
            case "walk": input.SetAxis("Vertical", 1f); break;
            case "stop": input.SetAxis("Vertical", 0f); break;
            case "aim": input.SetButton("Aim", true); break;
            case "unaim": input.SetButton("Aim", false); break;
            case "fill": GetComponent<Prison_TransformManager_Vrel>()!.player_transformbar.fillAmount = 1f; break;
            default: input.Tap(action); break;
        }
        Log.Info("Arena demo: " + action);
    }
}
