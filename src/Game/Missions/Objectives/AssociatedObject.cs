namespace KelPrisoner.Game.Missions.Objectives;

using KelPrisoner.Engine.Objects;

/// <summary>A scene object that belongs to an objective: switched on when the objective becomes current.</summary>
public sealed class AssociatedObject
{
    /// <summary>Switch <see cref="AObject"/> off when the objective that owns it is left.</summary>
    public bool DisableOnNext;
    /// <summary>For a kill objective, one entry per opponent.</summary>
    public GameObject? AObject;
}
