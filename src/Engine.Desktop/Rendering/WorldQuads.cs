using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Rendering;

using System.Numerics;
using KelPrisoner.Engine.Desktop.Gl;

/// <summary>Flat textured quads in the 3D pass (sprites and particles), through raylib's batched immediate mode.</summary>
static class WorldQuads
{
    const int Quads = 0x0007; // RL_QUADS

    /// <summary>
    /// One quad from its four engine-space corners, top-left first and going round, with texture
    /// coordinates from <paramref name="uv"/> (u right, v down).
    /// </summary>
    public static void Draw(uint texture, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft,
        Vector4 uv, Raylib_cs.Color tint)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(topLeft, uv.X, uv.Y);
        Corner(bottomLeft, uv.X, uv.W);
        Corner(bottomRight, uv.Z, uv.W);
        Corner(topRight, uv.Z, uv.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector3 engine, float u, float v)
    {
        Vector3 g = GlSpace.ToGl(engine);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(g.X, g.Y, g.Z);
    }

    /// <summary>A quad facing the camera, centred at <paramref name="centre"/>.</summary>
    public static void Billboard(uint texture, Vector3 centre, Vector3 camRight, Vector3 camUp, Vector2 size, Vector4 uv, Raylib_cs.Color tint)
    {
        Vector3 r = camRight * (size.X * 0.5f), u = camUp * (size.Y * 0.5f);
        Draw(texture, centre - r + u, centre + r + u, centre + r - u, centre - r - u, uv, tint);
    }
}
