namespace KelPrisoner.Game.Combat;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;

/// <summary>
/// A defeating blow holds the fight for a heartbeat: time runs slow for a few rendered frames, then back
/// at full speed. A pause or a result dialog that sets the time scale meanwhile is left alone.
/// </summary>
public class HitStop : Behaviour
{
    public const float SlowScale = 0.1f;
    public const int Frames = 6;

    int framesLeft;

    public bool holding => framesLeft > 0;

    /// <summary>Starts the hold, only while the game runs at full speed.</summary>
    public void Play()
    {
        if (framesLeft > 0 || Time.timeScale != 1f) return;
        Time.timeScale = SlowScale;
        framesLeft = Frames;
    }

    protected override void Update()
    {
        if (framesLeft <= 0) return;
        if (--framesLeft > 0) return;
        if (Time.timeScale == SlowScale) Time.timeScale = 1f;
    }

    protected override void OnDisable()
    {
        if (framesLeft > 0 && Time.timeScale == SlowScale) Time.timeScale = 1f;
        framesLeft = 0;
    }

    /// <summary>The hit-stop of the player in the scene, if there is one.</summary>
    public static HitStop? Find() => GameObject.FindWithTag(Tags.Player)?.GetComponent<HitStop>();
}
