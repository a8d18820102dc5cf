using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Gl;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Logging;

/// <summary>A compiled GPU program for instanced drawing, with its uniform locations looked up once.</summary>
sealed unsafe class ShaderProgram
{
    readonly Dictionary<string, int> _locations = new();

    public Shader Shader { get; }
    public string Name { get; }

    ShaderProgram(string name, Shader shader)
    {
        Name = name;
        Shader = shader;
    }

    /// <summary>
    /// Compiles a program; null (with an error line) when the driver rejects it or it lacks the per-instance
    /// matrix, so the caller can fall back instead of drawing nothing.
    /// </summary>
    public static ShaderProgram? TryCompile(string name, string vertex, string fragment, Logger log)
    {
        Shader s = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(s))
        {
            log.Error($"Renderer: the {name} shader did not compile");
            return null;
        }
        int instance = Raylib.GetShaderLocationAttrib(s, "instanceTransform");
        if (instance < 0)
        {
            log.Error($"Renderer: the {name} shader has no per-instance matrix");
            Raylib.UnloadShader(s);
            return null;
        }
        // raylib's own instanced draw finds the per-instance matrix here (the render bench's bare loop draws that way).
        s.Locs[(int)ShaderLocationIndex.MatrixModel] = instance;
        // Every draw is in plain white with its picture in slot 0: set once here rather than for each draw.
        Raylib.SetShaderValue(s, s.Locs[(int)ShaderLocationIndex.ColorDiffuse], Vector4.One, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, s.Locs[(int)ShaderLocationIndex.MapAlbedo], 0, ShaderUniformDataType.Int);
        return new ShaderProgram(name, s);
    }

    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out int loc))
        {
            loc = Raylib.GetShaderLocation(Shader, uniform);
            _locations[uniform] = loc;
        }
        return loc;
    }

    public void Set(string uniform, float v) => SetValue(uniform, v, ShaderUniformDataType.Float);

    public void Set(string uniform, int v) => SetValue(uniform, v, ShaderUniformDataType.Int);

    public void Set(string uniform, Vector2 v) => SetValue(uniform, v, ShaderUniformDataType.Vec2);

    public void Set(string uniform, Vector3 v) => SetValue(uniform, v, ShaderUniformDataType.Vec3);

    void SetValue<T>(string uniform, T value, ShaderUniformDataType type) where T : unmanaged
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, type);
    }

    public void Set(string uniform, Vector3[] values, int count) => SetArray(uniform, values, count, ShaderUniformDataType.Vec3);

    public void Set(string uniform, float[] values, int count) => SetArray(uniform, values, count, ShaderUniformDataType.Float);

    void SetArray<T>(string uniform, T[] values, int count, ShaderUniformDataType type) where T : unmanaged
    {
        int loc = Location(uniform);
        if (loc < 0 || count <= 0) return;
        fixed (T* p = values) Raylib.SetShaderValueV(Shader, loc, p, type, count);
    }

    /// <summary>
    /// A skinned draw's bone palette (engine row-vector matrices): sent as four vec4 a bone, the layout the
    /// skinning program reads.
    /// </summary>
    public void SetPalette(string uniform, Matrix4x4[] rowVector, int count)
    {
        int loc = Location(uniform);
        if (loc < 0 || count <= 0) return;
        fixed (Matrix4x4* p = rowVector) Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec4, count * 4);
    }

    /// <summary>A matrix in raylib's layout.</summary>
    public void SetMatrix(string uniform, Matrix4x4 raylibLayout)
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValueMatrix(Shader, loc, raylibLayout);
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
