namespace KelPrisoner.Game.Missions.Tasks;

/// <summary>The scene objects the story tasks find by name (their figures' animator names are in <c>AnimatorNames.StoryFigure</c>).</summary>
public static class TaskFigures
{
    /// <summary>The scene object whose first child the bus arrival shows.</summary>
    public const string ArrivalObject = "Level1";
}
