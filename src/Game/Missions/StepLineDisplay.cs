namespace KelPrisoner.Game.Missions;

using System;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;

/// <summary>When a step of a level takes over from the step before it.</summary>
public enum StepCueStart
{
    /// <summary>Current from the start (the first step).</summary>
    AtStart,
    /// <summary>When <see cref="StepCue.watched"/> shows.</summary>
    Shows,
    /// <summary>When <see cref="StepCue.watched"/>, having been on show, goes again.</summary>
    Goes,
}

/// <summary>One step of a level: the line the objective panel shows for it and the object that begins it.</summary>
public sealed class StepCue
{
    public string line = "";
    public StepCueStart start;
    public GameObject? watched;
    internal bool seen;
}

/// <summary>
/// The objective panel's line for the step the player is on, under the level's statement. The steps come in
/// order: the next one takes over once its object shows (a group of fighters, a task's scene) or, having shown,
/// goes (a message closed); a step never comes back. It lives on an object that stays on, so it follows the
/// story while the panel is hidden behind a task and shows the right line when the panel comes back.
/// </summary>
public sealed class StepLineDisplay : Behaviour
{
    public Text? label;
    public StepCue[] steps = Array.Empty<StepCue>();
    int current;

    /// <summary>The index of the current step (0 when the level has none).</summary>
    public int Current => current;
    /// <summary>The current step's line ("" when the level has none).</summary>
    public string Line => current < steps.Length ? steps[current].line : "";

    protected override void Start() => Show();

    protected override void Update()
    {
        int was = current;
        // Several steps may begin in one frame (a scene that switched while nothing watched); each waits its turn.
        while (current + 1 < steps.Length && Begun(steps[current + 1])) current++;
        if (current != was || label != null && label.text != Line) Show();
    }

    static bool Begun(StepCue step)
    {
        if (step.watched == null) return step.start == StepCueStart.AtStart;
        bool shown = step.watched.activeSelf;
        switch (step.start)
        {
            case StepCueStart.Shows: return shown;
            case StepCueStart.Goes:
                if (shown) step.seen = true;
                return step.seen && !shown;
            default: return true;
        }
    }

    void Show()
    {
        if (label != null) label.text = Line;
    }
}
