using StbImageSharp;

namespace Jigsaw;

/// <summary>Decodes PNG or JPEG bytes into 8-bit RGBA pixels with the managed decoder, after the header checks.</summary>
public static class PictureDecoder
{
    /// <summary>The pixels of <paramref name="bytes"/>, or null with the reason it is refused.</summary>
    public static DecodedPicture? Decode(byte[] bytes, out string refusal)
    {
        if (PictureHeader.Read(bytes, out refusal) is not { } header)
        {
            return null;
        }

        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != header.width || image.Height != header.height)
            {
                refusal = $"decoded size {image.Width} x {image.Height} differs from the declared {header.width} x {header.height}";
                return null;
            }

            return new DecodedPicture(image.Width, image.Height, image.Data);
        }
        catch (Exception error)
        {
            // The decoder reports damaged data by throwing, and the bytes come from outside, so
            // whatever it throws is a picture that does not decode.
            refusal = $"does not decode: {error.Message}";
            return null;
        }
    }
}
