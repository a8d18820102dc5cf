namespace KelPrisoner.Engine.Desktop.Gl;

using System;
using System.Runtime.InteropServices;

/// <summary>
/// The few OpenGL calls raylib does not wrap: depth comparison in the texture unit (one filtered shadow
/// sample instead of four) and waiting for the GPU (timing single passes). Where the system's GL library
/// cannot be reached the renderer keeps its own paths.
/// </summary>
static partial class GlNative
{
    const string Library = "libGL.so.1";
    const int Texture2D = 0x0DE1, TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    private static partial void TexParameteri(int target, int name, int value);

    [LibraryImport(Library, EntryPoint = "glFinish")]
    private static partial void GlFinish();

    /// <summary>Makes the depth texture bound to the active unit compare against a reference depth when sampled; false where it cannot.</summary>
    public static bool TryEnableDepthCompare()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            TexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
            TexParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Waits until the GPU has drawn everything asked of it so far (for timing passes only).</summary>
    public static void Finish()
    {
        try { if (OperatingSystem.IsLinux()) GlFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
