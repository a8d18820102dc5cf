using KelPrisoner.Engine;

namespace KelPrisoner.Game.Content;

/// <summary>
/// Stands in for the fighter builder until the melee fighters land: the right look, the "Enemy" tag, a body,
/// health with the level's hit points and the fighter component, but no chase or attack of its own.
/// </summary>
internal static class StandInFighter
{
    public static GameObject Build(FighterSpec spec, string name, Transform parent)
    {
        var root = new GameObject(name) { tag = "Enemy" };
        root.transform.SetParent(parent, false);
        root.transform.SetPositionAndRotation(spec.Position, Quat.Euler(0f, spec.Yaw, 0f));
        GameObject model = CharacterFactory.Build(spec.Kind == FighterKind.Officer ? CharacterSkins.OfficerHolstered : CharacterSkins.PrisonerMohawk, name + "Model");
        model.transform.SetParent(root.transform, false);
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new System.Numerics.Vector3(0f, 0.9f, 0f);
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        HealthManager_Vrel health = root.AddComponent<HealthManager_Vrel>();
        health.HP = spec.HP;
        if (spec.Follower) root.AddComponent<FightingPed_Vrelfoolow>();
        else root.AddComponent<FightingPed_Vrel>();
        return root;
    }
}
