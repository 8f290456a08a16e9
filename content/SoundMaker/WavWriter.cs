/*
 * Converts all samples to low-byte-first 16-bit words in memory, then writes a 44-byte header and
 * that data, replacing any existing file.
 */
namespace Jigsaw.SoundMaker;

/// <summary>Writes mono 16-bit PCM WAV files, with a fixed-seed triangular dither so the output is identical on every run.</summary>
public static class WavWriter
{
    public static void Write(string path, float[] samples, ulong ditherSeed)
    {
        var rng = new Rng(ditherSeed);
        var pcm = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            double dither = (rng.NextDouble() - rng.NextDouble()) / 32768.0;
            // Clamping after the dither keeps 1.0 plus noise at 32767, so a peak cannot wrap to a
            // negative sample.
            int value = (int)Math.Round(Math.Clamp(samples[i] + dither, -1.0, 1.0) * 32767.0);
            pcm[2 * i] = (byte)(value & 0xFF);
            pcm[2 * i + 1] = (byte)((value >> 8) & 0xFF);
        }
        using var file = File.Create(path);
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        // Bytes after this field: 4 for WAVE, 24 for the format chunk, 8 for the data chunk's
        // header, then the samples.
        writer.Write(36 + pcm.Length);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Audio.SAMPLE_RATE);
        writer.Write(Audio.SAMPLE_RATE * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(pcm.Length);
        writer.Write(pcm);
    }
}
