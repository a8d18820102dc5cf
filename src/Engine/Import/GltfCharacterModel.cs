namespace KelPrisoner.Engine.Import;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// A character file as read, before any object is made: the scene's nodes at rest, which of them are the skin's
/// joints, and the body's parts. Plain data, so a worker can read files while a scene is up and the scene that
/// needs one makes objects from it (or fits it to a rig) without touching the file again.
/// </summary>
public sealed class GltfCharacterModel
{
    public GltfCharacterModel(string name, GltfNodeAtRest[] nodes, int[] joints, GltfCharacterPart[] parts)
    {
        Name = name;
        Nodes = nodes;
        Joints = joints;
        Parts = parts;
    }

    /// <summary>The root object's name: the file's name without its extension.</summary>
    public string Name { get; }

    /// <summary>Every node of the file's scene, each after its parent, in the order the scene lists them.</summary>
    public IReadOnlyList<GltfNodeAtRest> Nodes { get; }

    /// <summary>The skin's joints in the order the vertices' weights number them: indices into <see cref="Nodes"/>.</summary>
    public IReadOnlyList<int> Joints { get; }

    /// <summary>The skinned body's parts (one per primitive with triangles); their meshes' bind poses match <see cref="Joints"/>.</summary>
    public IReadOnlyList<GltfCharacterPart> Parts { get; }
}

/// <summary>
/// A node of a character file: its object's name, its parent's index in <see cref="GltfCharacterModel.Nodes"/>
/// (−1 for a top node), and where it stands at rest in the file's space, in the engine's axes.
/// </summary>
public readonly record struct GltfNodeAtRest(string Name, int Parent, Vector3 Position);

/// <summary>One part of a character's body: a skinned mesh and its material.</summary>
public sealed record GltfCharacterPart(Mesh Mesh, Material Material);
