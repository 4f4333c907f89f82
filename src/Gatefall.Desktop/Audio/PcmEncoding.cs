using System.Buffers.Binary;

namespace Gatefall.Desktop.Audio;

/// <summary>Float samples to the 16-bit PCM the sound device takes, and a minimal WAV wrapper for streams.</summary>
public static class PcmEncoding
{
    public static short ToPcm16(float sample)
    {
        if (!float.IsFinite(sample)) return 0;
        float s = Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(s * short.MaxValue);
    }

    /// <summary>A mono 16-bit WAV file image of the samples.</summary>
    public static byte[] ToWav(ReadOnlySpan<float> samples, int sampleRate)
    {
        var bytes = new byte[WavLength(samples.Length)];
        WriteWav(samples, sampleRate, bytes);
        return bytes;
    }

    /// <summary>Bytes of the WAV image of <paramref name="sampleCount"/> mono samples.</summary>
    public static int WavLength(int sampleCount) => 44 + sampleCount * 2;

    /// <summary>Writes the WAV image into <paramref name="into"/>, which holds <see cref="WavLength"/> bytes.</summary>
    public static void WriteWav(ReadOnlySpan<float> samples, int sampleRate, Span<byte> into)
    {
        int dataBytes = samples.Length * 2;
        var s = into[..(44 + dataBytes)];
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], ToPcm16(samples[i]));
    }
}
