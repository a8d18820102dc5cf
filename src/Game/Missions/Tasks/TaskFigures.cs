namespace KelPrisoner.Game.Missions.Tasks;


/// <summary>
/// The animator states and parameters the story tasks drive on their figures. The figures' controllers are
/// built with these names, and the tasks play them by these names.
/// </summary>
public static class TaskFigures
{
    /// <summary>Bool of the bathing figure: true while the water runs over him.</summary>
    public const string Wash = "wash";
    /// <summary>States of the two toilet cleaners: scrubbing, and kneeling still.</summary>
    public const string WashComode = "washcomode", IdleKnee = "idleknee";
    /// <summary>States of the wall sprayer.</summary>
    public const string Spray = "Spray", Idle = "Idle";
    /// <summary>State of each smoking prisoner.</summary>
    public const string Smoker = "Smoker";
    /// <summary>State of the attacking prisoner.</summary>
    public const string Attack = "Attack";
    /// <summary>The scene object whose first child the bus arrival shows.</summary>
    public const string ArrivalObject = "Level1";
}
