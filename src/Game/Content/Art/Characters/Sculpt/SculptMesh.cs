namespace KelPrisoner.Game.Content.Art.Characters.Sculpt;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;

/// <summary>Up to four bones a vertex follows, with weights that sum to 1.</summary>
public readonly record struct VertexWeights(HumanBone B0, float W0, HumanBone B1 = HumanBone.Hips, float W1 = 0f)
{
    public static VertexWeights Only(HumanBone bone) => new(bone, 1f);

    /// <summary><paramref name="a"/> with <paramref name="towardB"/> of the vertex handed to <paramref name="b"/>.</summary>
    public static VertexWeights Blend(HumanBone a, HumanBone b, float towardB)
    {
        towardB = Math.Clamp(towardB, 0f, 1f);
        if (towardB <= 0f || a == b) return Only(a);
        if (towardB >= 1f) return Only(b);
        return towardB > 0.5f ? new(b, towardB, a, 1f - towardB) : new(a, 1f - towardB, b, towardB);
    }
}

/// <summary>One corner of the character's skin: where it sits in the bind pose, which way it faces, where it reads the texture.</summary>
public readonly record struct SculptVertex(Vector3 Position, Vector3 Normal, Vector2 Uv, VertexWeights Weights);

/// <summary>
/// The one skinned mesh a character is sculpted into, in the game's own frame (x right, y up, z forward,
/// metres, bind pose standing on y = 0). Triangles face outward: Cross(b − a, c − a) points out of the body.
/// </summary>
public sealed class SculptMesh
{
    readonly List<SculptVertex> _vertices = new();
    readonly List<int> _triangles = new();

    public IReadOnlyList<SculptVertex> Vertices => _vertices;
    public IReadOnlyList<int> Triangles => _triangles;

    public int Add(SculptVertex v)
    {
        _vertices.Add(v);
        return _vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }
}
