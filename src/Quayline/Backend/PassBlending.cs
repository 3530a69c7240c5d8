using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// The blending of the 3D pass, which depends on where it draws. Into the window: raylib's usual alpha blending.
/// Into a camera image: colour blends the same way, but coverage adds up (alpha one, one minus source alpha)
/// instead of being multiplied by itself, and the picture starts clear at zero colour, so the image holds
/// premultiplied colour that the 2D layer lays over the screen without a dark or washed-out fringe.
/// </summary>
internal static class PassBlending
{
    private const int ZERO = 0;
    private const int ONE = 1;
    private const int SRC_ALPHA = 0x0302;
    private const int ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int FUNC_ADD = 0x8006;

    /// <summary>Blends see-through things over what is drawn (the state a pass starts and ends in).</summary>
    public static void Alpha(bool intoImage)
    {
        if (!intoImage)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
            return;
        }

        Rlgl.SetBlendFactorsSeparate(SRC_ALPHA, ONE_MINUS_SRC_ALPHA, ONE, ONE_MINUS_SRC_ALPHA, FUNC_ADD, FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Adds light (glows, sparkles); in an image the coverage stays as it was, as light covers nothing.</summary>
    public static void Additive(bool intoImage)
    {
        if (!intoImage)
        {
            Rlgl.SetBlendMode(BlendMode.Additive);
            return;
        }

        Rlgl.SetBlendFactorsSeparate(SRC_ALPHA, ONE, ZERO, ONE, FUNC_ADD, FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }
}
