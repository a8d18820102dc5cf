/*
 * Merges a table of boxes into one mesh when it is first asked for, then hands out that same
 * instance, so a change made to it reaches whoever else holds it.
 */
namespace KelPrisoner.Game.Content.Missions;

using System.Numerics;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// The key's shape as one mesh (a square bow, a shaft and two teeth, standing upright), so the pickup hides
/// the whole key by switching off one renderer.
/// </summary>
public static class KeyModel
{
    /// <summary>
    /// Neighbouring parts overlap slightly to leave no gap: the shaft tops out at -0.08 + 0.62 / 2
    /// = 0.23, just above the lower bow bar's underside at 0.215.
    /// </summary>
    static readonly (Vector3 Size, Vector3 Centre)[] Parts =
    {
        (new Vector3(0.32f, 0.07f, 0.07f), new Vector3(0f, 0.5f, 0f)),
        (new Vector3(0.32f, 0.07f, 0.07f), new Vector3(0f, 0.25f, 0f)),
        (new Vector3(0.07f, 0.32f, 0.07f), new Vector3(-0.125f, 0.375f, 0f)),
        (new Vector3(0.07f, 0.32f, 0.07f), new Vector3(0.125f, 0.375f, 0f)),
        (new Vector3(0.07f, 0.62f, 0.07f), new Vector3(0f, -0.08f, 0f)),
        (new Vector3(0.16f, 0.06f, 0.07f), new Vector3(0.11f, -0.3f, 0f)),
        (new Vector3(0.12f, 0.06f, 0.07f), new Vector3(0.09f, -0.17f, 0f)),
    };

    static Mesh? s_mesh;

    public static Mesh Mesh => s_mesh ??= Build();

    static Mesh Build()
    {
        var vertices = new System.Collections.Generic.List<Vector3>();
        var normals = new System.Collections.Generic.List<Vector3>();
        var uv = new System.Collections.Generic.List<Vector2>();
        var triangles = new System.Collections.Generic.List<int>();
        foreach ((Vector3 size, Vector3 centre) in Parts)
        {
            Mesh box = Mesh.Box(size);
            // Read before this box's vertices go in, since its triangles count from zero: with 24
            // vertices already merged, index 5 becomes 29.
            int first = vertices.Count;
            foreach (Vector3 v in box.vertices) vertices.Add(v + centre);
            // Boxes are only moved, not turned, so their normals carry over unchanged.
            normals.AddRange(box.normals);
            uv.AddRange(box.uv);
            foreach (int i in box.triangles) triangles.Add(first + i);
        }
        var mesh = new Mesh("key")
        {
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uv.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
