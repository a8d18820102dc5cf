using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Gl;

using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

/// <summary>The colour and texture raylib hands a program as colDiffuse and texture0.</summary>
public static unsafe class MaterialMaps
{
    public static void SetAlbedo(ref RlMaterial material, RlColor tint, uint textureId = 0)
    {
        MaterialMap* albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = tint;
        albedo->Texture.Id = textureId != 0 ? textureId : Rlgl.GetTextureIdDefault();
    }
}
