/*
 * Parses a WAV file held wholly in memory and returns its rate, channel count and samples. Read
 * walks the chunks in file order, takes the format from one and returns at the first data chunk,
 * stepping over other kinds. Content that breaks its rules throws instead of giving a partial
 * result, so a test that gets a WavFile can rely on 16-bit samples.
 */
using System.Buffers.Binary;

namespace Jigsaw.Tests.Content;

/// <summary>Reads a PCM WAV file strictly: RIFF/WAVE, a 16-bit PCM format chunk and a data chunk that fits the file.</summary>
internal sealed class WavFile
{
    private WavFile(int sampleRate, int channels, short[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples.</summary>
    public short[] Samples { get; }

    /// <summary>
    /// Samples count across channels, so 88200 samples in stereo at 44100 Hz last one second. The
    /// cast keeps the divisions from truncating.
    /// </summary>
    public double Seconds => Samples.Length / (double)Channels / SampleRate;

    public static WavFile Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE")
        {
            throw new InvalidDataException(path + " is not a RIFF/WAVE file");
        }
        // Null means that no format chunk has been read yet.
        int? rate = null, channels = null;
        int pos = 12;
        // A chunk header takes 8 bytes, so fewer left over at the end are ignored.
        while (pos + 8 <= bytes.Length)
        {
            string id = Tag(bytes, pos);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            // A stored size above the int range reads as negative. The sum is done in long so that
            // a huge size cannot wrap round and pass.
            if (size < 0 || pos + 8 + (long)size > bytes.Length)
            {
                throw new InvalidDataException($"{path}: chunk '{id}' runs past the end of the file");
            }
            var body = bytes.AsSpan(pos + 8, size);
            if (id == "fmt ")
            {
                short format = BinaryPrimitives.ReadInt16LittleEndian(body);
                // Within the format chunk the code sits at byte 0, channels at 2, rate at 4 and
                // bits at 14. A body shorter than 16 bytes makes the slicing or reading throw.
                short bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                if (format != 1 || bits != 16)
                {
                    throw new InvalidDataException($"{path}: format {format}, {bits} bits; expected 16-bit PCM");
                }
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
            }
            else if (id == "data")
            {
                if (rate == null || channels == null)
                {
                    throw new InvalidDataException(path + ": data before format");
                }
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                }
                return new WavFile(rate.Value, channels.Value, samples);
            }
            // Chunks are padded to an even length, and the padding is not part of the size: a
            // 5-byte body moves the position by 14.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException(path + ": no data chunk");
    }

    private static string Tag(byte[] bytes, int at) => System.Text.Encoding.ASCII.GetString(bytes, at, 4);
}
