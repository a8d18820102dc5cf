namespace KelPrisoner.Game.Content.Art.Characters;

using System;
using System.Collections.Generic;
using System.IO;
using KelPrisoner.Engine.Import;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Characters.Sculpt;

/// <summary>
/// Changes of clothes on a shaped body: another look's painting on the same mesh. Two looks that differ only in
/// their clothes (a player look and his arrival clothes) share the mesh layout and its texture places, so putting
/// the other look's material on the body repaints him in those clothes, and copying a material's properties onto
/// the body's own material (as the clothes room does with its box jumpsuit) changes the painted texture.
/// </summary>
public static class SkinnedOutfits
{
    // One painting per file and body mesh (null: missing, refused, or laid out unlike that mesh).
    static readonly Dictionary<(string File, Mesh Worn), Material?> Paintings = new();
    static readonly object Gate = new();

    /// <summary>The renderer of the shaped body <paramref name="root"/> wears, or null: boxes only, or a body in several parts.</summary>
    public static SkinnedMeshRenderer? Body(GameObject root)
    {
        Transform? holder = root.transform.Find(SkinnedBodies.BodyName);
        if (holder == null || !holder.gameObject.activeSelf) return null;
        SkinnedMeshRenderer[] parts = holder.GetComponentsInChildren<SkinnedMeshRenderer>(true);
        return parts.Length == 1 && parts[0].sharedMesh != null && parts[0].sharedMaterial != null ? parts[0] : null;
    }

    /// <summary>
    /// Gives the body <paramref name="root"/> wears a material of its own (a copy of what it wears, named
    /// <paramref name="name"/>), so changing it changes this character alone; null when it wears no single shaped body.
    /// </summary>
    public static Material? WearOwn(GameObject root, string name)
    {
        SkinnedMeshRenderer? body = Body(root);
        if (body == null) return null;
        var own = new Material(body.sharedMaterial!) { name = name };
        body.sharedMaterial = own;
        return own;
    }

    /// <summary>
    /// <paramref name="look"/>'s painting for the shaped body <paramref name="root"/> wears, read from the look's
    /// file once. Null when the body wears none; null after one log line when the file is missing or refused, or
    /// when its mesh is laid out otherwise, where that painting would land in the wrong places.
    /// </summary>
    public static Material? Painting(GameObject root, CharacterSkin look, Logger? log = null)
    {
        SkinnedMeshRenderer? body = Body(root);
        if (body == null) return null;
        string file = Path.Combine(SkinnedBodies.Folder, CharacterFiles.FileName(look));
        Mesh worn = body.sharedMesh!;
        var key = (file, worn);
        lock (Gate)
        {
            if (Paintings.TryGetValue(key, out Material? known)) return known;
            Material? painting = Load(file, worn, log);
            Paintings[key] = painting;
            return painting;
        }
    }

    static Material? Load(string file, Mesh worn, Logger? log)
    {
        // The file as the body reader keeps it: read once a run, often already by the worker at the menu.
        GltfCharacterModel? read = SkinnedBodies.FileAt(file, log);
        if (read == null) return null;
        if (read.Parts.Count == 1 && SameLayout(read.Parts[0].Mesh, worn)) return read.Parts[0].Material;
        log?.Warning($"Character model {Path.GetFileName(file)} is not laid out like the body it dresses; its clothes are not used");
        return null;
    }

    /// <summary>True when a painting made for <paramref name="a"/> lands in the same places on <paramref name="b"/>: the same corners at the same texture places.</summary>
    public static bool SameLayout(Mesh a, Mesh b) =>
        a.vertices.Length == b.vertices.Length && a.uv.AsSpan().SequenceEqual(b.uv);
}
