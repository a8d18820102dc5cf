namespace KelPrisoner.Game.Content.Opponents;

using System;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;

/// <summary>
/// What an opponent fights with: the bones that strike and how hard each knocks the player back (empty for a
/// gun), or the bullet a gun fires (a template for a bullet of the given damage) and that damage.
/// </summary>
public sealed record OpponentWeapon(string Name, HumanBone[] StrikeBones, float[] StrikeKnockBack, Func<int, GameObject>? Bullet = null, int BulletDamage = 0)
{
    /// <summary>The jab, the hook and the front kick; the fighter's own damage per blow.</summary>
    public static readonly OpponentWeapon FistsAndFoot = new(nameof(FistsAndFoot), FighterBuilder.StrikeBones, FighterBuilder.StrikeKnockBack);

    /// <summary>The officers' pistol and its bullets.</summary>
    public static readonly OpponentWeapon Pistol = new(nameof(Pistol), Array.Empty<HumanBone>(), Array.Empty<float>(), OfficerBullet.TemplateFor, OfficerBullet.Damage);
}
