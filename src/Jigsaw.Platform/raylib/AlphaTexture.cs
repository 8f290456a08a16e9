using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// A GPU texture of one 8-bit channel that samples as white with that channel as its alpha: a
/// shape's mask takes a quarter of the memory of its RGBA form, and goes up from the alpha the
/// game keeps without a picture made for the upload. Sampling reads the same values as from
/// white RGBA pixels with that alpha.
/// </summary>
internal static partial class AlphaTexture
{
    const string LIB_GL = "libGL.so.1";
    const int GL_TEXTURE_2D = 0x0DE1;
    const int GL_TEXTURE_SWIZZLE_R = 0x8E42;
    const int GL_TEXTURE_SWIZZLE_G = 0x8E43;
    const int GL_TEXTURE_SWIZZLE_B = 0x8E44;
    const int GL_TEXTURE_SWIZZLE_A = 0x8E45;
    const int GL_RED = 0x1903;
    const int GL_ONE = 1;

    /// <summary>Uploads the alpha (bottom row first) of a width x height texture; its GL id.</summary>
    public static unsafe uint Load(ReadOnlySpan<byte> alpha, int width, int height)
    {
        uint id;
        fixed (byte* data = alpha)
        {
            id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedGrayscale, 1);
        }

        // raylib shows a one-channel texture as grey and opaque; here the channel is the alpha over white.
        Rlgl.EnableTexture(id);
        glTexParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_R, GL_ONE);
        glTexParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_G, GL_ONE);
        glTexParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_B, GL_ONE);
        glTexParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_A, GL_RED);
        Rlgl.DisableTexture();
        return id;
    }

    [LibraryImport(LIB_GL)]
    private static partial void glTexParameteri(int target, int name, int value);
}
