/*
 * Walks the chunks of a stream from its current position until it meets the samples, then returns
 * what the format chunk said together with the sample chunk's size. Tag and Skip throw
 * EndOfStreamException when bytes run out, as BinaryReader's own number reads do, and Read turns
 * that into null with a reason; other stream errors reach the caller. On success the stream is
 * left at the first sample byte, since the samples themselves are not read.
 */
namespace Jigsaw.Platform;

/// <summary>
/// What the header of a RIFF/WAVE file says: format, channels, rate and the length of its
/// samples. Read before a clip is handed to the audio device, so a truncated or foreign file is
/// refused with a log line instead of reaching native code.
/// </summary>
public readonly record struct WavInfo(int channels, int sampleRate, int bitsPerSample, long dataBytes)
{
    const int PCM = 1;
    const int IEEE_FLOAT = 3;
    const int EXTENSIBLE = 0xFFFE;
    const int MAX_CHANNELS = 8;

    /// <summary>Playing time in seconds.</summary>
    public float length => (float)(dataBytes / (double)(channels * (bitsPerSample / 8) * sampleRate));

    /// <summary>Reads the header of a WAV stream; null (with the reason) when it is not a playable WAV file.</summary>
    public static WavInfo? Read(Stream stream, out string problem)
    {
        // The caller keeps ownership of the stream, so disposing the reader must not close it.
        using var reader = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        problem = "";
        try
        {
            if (Tag(reader) != "RIFF")
            {
                problem = "not a RIFF file";
                return null;
            }

            reader.ReadUInt32();
            if (Tag(reader) != "WAVE")
            {
                problem = "not a WAVE file";
                return null;
            }

            int format = 0, channels = 0, rate = 0, bits = 0;
            // Has no end condition of its own: it leaves by a return or by running out of bytes.
            while (true)
            {
                var tag = Tag(reader);
                // Widened from unsigned to long, so sizes above 2 GB stay positive in the
                // arithmetic below.
                long size = reader.ReadUInt32();
                if (tag == "fmt ")
                {
                    // The fields below take 16 bytes; a smaller size would make the skip after
                    // them negative.
                    if (size < 16)
                    {
                        problem = "format chunk too short";
                        return null;
                    }

                    format = reader.ReadUInt16();
                    channels = reader.ReadUInt16();
                    rate = reader.ReadInt32();
                    reader.ReadInt32();
                    reader.ReadUInt16();
                    bits = reader.ReadUInt16();
                    // Chunks are padded to an even length and the size leaves the pad byte out:
                    // size 18 skips 2 more bytes, size 17 skips 1 plus 1 of padding.
                    Skip(reader, size - 16 + (size & 1));
                }
                else if (tag == "data")
                {
                    // The fields are still zero if no format chunk came first, so this refuses
                    // that order too.
                    if (format is not (PCM or IEEE_FLOAT or EXTENSIBLE) || channels is < 1 or > MAX_CHANNELS || rate <= 0 || bits is not (8 or 16 or 24 or 32))
                    {
                        problem = format == 0 ? "no format chunk before the samples" : $"unsupported format {format}, {channels} channels, {rate} Hz, {bits} bits";
                        return null;
                    }

                    // A stream that cannot seek has no known length, so its declared size is
                    // accepted as it is.
                    long available = stream.CanSeek ? stream.Length - stream.Position : size;
                    if (size > available)
                    {
                        problem = $"samples cut short ({available} of {size} bytes)";
                        return null;
                    }

                    return new WavInfo(channels, rate, bits, size);
                }
                else
                {
                    Skip(reader, size + (size & 1));
                }
            }
        }
        catch (EndOfStreamException)
        {
            problem = "the file ends inside its header";
            return null;
        }
    }

    static string Tag(BinaryReader reader)
    {
        // ReadBytes returns a short array at the end of the stream instead of throwing.
        var bytes = reader.ReadBytes(4);
        if (bytes.Length < 4)
        {
            throw new EndOfStreamException();
        }

        return System.Text.Encoding.ASCII.GetString(bytes);
    }

    static void Skip(BinaryReader reader, long count)
    {
        var stream = reader.BaseStream;
        if (stream.CanSeek)
        {
            // Seeking past the end may succeed silently, so the bound is checked first.
            if (stream.Position + count > stream.Length)
            {
                throw new EndOfStreamException();
            }

            stream.Seek(count, SeekOrigin.Current);
            return;
        }

        if (reader.ReadBytes((int)count).Length < count)
        {
            throw new EndOfStreamException();
        }
    }
}
