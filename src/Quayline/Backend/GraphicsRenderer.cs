using System;

namespace Quayline.Backend;

/// <summary>
/// What draws the window, told from OpenGL's renderer string: a graphics card, or a software rasterizer that
/// fills every pixel (and every extra sample) on the processor. The antialiasing's default follows it.
/// </summary>
internal static class GraphicsRenderer
{
    /// <summary>Names in the renderer strings of the software rasterizers we know: Mesa's (the old swrast says "Software Rasterizer") and Google's SwiftShader.</summary>
    private static readonly string[] softwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader"];

    /// <summary>True when <paramref name="renderer"/> (OpenGL's GL_RENDERER string) names a software rasterizer.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer))
            return false;
        foreach (var name in softwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        }

        return false;
    }

    /// <summary>The antialiasing that suits the renderer: 4 samples per pixel on a graphics card, none on a software rasterizer.</summary>
    public static int DefaultAntialiasing(string? renderer) => IsSoftware(renderer) ? 0 : 4;
}
