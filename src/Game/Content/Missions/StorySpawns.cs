namespace KelPrisoner.Game.Content.Missions;

using System.Numerics;

/// <summary>Where each story level (mode 1) starts the player: position on the jail map and the yaw he faces.</summary>
public static class StorySpawns
{
    public static readonly (Vector3 Position, float Yaw)[] ByLevel =
    {
        (new(3f, 0f, -50f), 0f),       // off the bus at the stop, facing the main gate
        (new(-24f, 0f, 8f), -90f),     // the cell block hall, facing the cell gate
        (new(2f, 0f, 23f), 0f),        // inside the bath house door
        (new(22f, 0f, 22.5f), 0f),     // inside the cafeteria door
        (new(33f, 0f, -5f), 90f),      // inside the gym, off the yard
        (new(10f, 0f, -25f), 45f),     // the yard, facing the gym
        (new(20f, 0f, 12f), 90f),      // the inner court, facing the gym's north door
        (new(0f, 0f, -30f), 0f),       // the yard by the main gate: the officers' hunt
        (new(-12f, 0f, -15f), -90f),    // the yard's west side, facing the lawn's patrol
        (new(16f, 0f, -26f), 90f),      // the yard south-east, facing the workshop front
    };
}
