namespace KelPrisoner.Game.Content.Combat;

using System;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Art.Characters;

/// <summary>
/// Hit boxes for any character built by the character factory: trigger capsules around the chest, hips and
/// head bones of a model (so they follow its animation) that pass blows on to the character's health.
/// A character with two bodies (the player's normal and big forms) gets them on each model.
/// </summary>
public static class CharacterHitBoxes
{
    /// <summary>The bones whose body parts take blows.</summary>
    public static readonly HumanBone[] Bones = { HumanBone.Chest, HumanBone.Hips, HumanBone.Head };

    public static HitBoxEnemy_Vrel[] Add(GameObject character, GameObject model) =>
        Array.ConvertAll(Bones, bone =>
        {
            CapsuleCollider c = CharacterFactory.AddBoneCollider(model, bone, isTrigger: true);
            HitBoxEnemy_Vrel box = c.gameObject.AddComponent<HitBoxEnemy_Vrel>();
            box.parentobj = character;
            return box;
        });
}
