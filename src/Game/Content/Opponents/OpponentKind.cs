namespace KelPrisoner.Game.Content.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art.Characters;

/// <summary>Builds one opponent of <paramref name="kind"/> where <paramref name="settings"/> put it.</summary>
public delegate GameObject OpponentBuilder(OpponentKind kind, Vector3 position, Quaternion rotation, FighterSettings settings);

/// <summary>
/// A kind of opponent a level can field, one row of <see cref="OpponentKinds"/>: its name (which also names the
/// fighters a fight level lines up: "Officer1", "Prisoner2"), the looks its opponents wear, the builder that
/// puts one together, how it takes blows and what it fights with. A new kind is a new row.
/// </summary>
public sealed record OpponentKind(string Name, CharacterSkin[] Looks, OpponentBuilder Builder, HealthModel Health, OpponentWeapon Weapon)
{
    /// <summary>One of the kind's looks, picked by <paramref name="seed"/> (any integer), so a crowd is not all twins.</summary>
    public CharacterSkin Look(int seed) => Looks[(seed % Looks.Length + Looks.Length) % Looks.Length];

    /// <summary>An opponent of this kind at <paramref name="position"/>, turned by <paramref name="rotation"/>.</summary>
    public GameObject Build(Vector3 position, Quaternion rotation, FighterSettings settings) => Builder(this, position, rotation, settings);

    public override string ToString() => Name;
}
