namespace KelPrisoner.Engine.Rendering;

/// <summary>Up to four bones moving one vertex of a skinned mesh, with their weights (summing to 1).</summary>
public readonly record struct BoneWeight4(int Bone0, int Bone1, int Bone2, int Bone3, float Weight0, float Weight1, float Weight2, float Weight3)
{
    /// <summary>A vertex that follows one bone wholly.</summary>
    public static BoneWeight4 One(int bone) => new(bone, 0, 0, 0, 1f, 0f, 0f, 0f);
}
