/*
 * Builds a complete WAVE image in memory: a 44-byte header followed by the samples as
 * little-endian 16-bit values. The array overload sizes the buffer exactly and hands it to the
 * span overload, which checks the room and then fills in the header fields at fixed offsets.
 */
using System.Buffers.Binary;

namespace Plankwalk.Content.Audio;

/// <summary>Writes 16-bit PCM as a RIFF/WAVE file image.</summary>
public static class WavWriter
{
    public const int HeaderSize = 44;

    public static byte[] Write(ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        var bytes = new byte[HeaderSize + (samples.Length * 2)];
        Write(samples, sampleRate, channels, bytes);
        return bytes;
    }

    /// <summary>Writes the image into <paramref name="destination"/>, which holds <see cref="HeaderSize"/> + 2 bytes per sample.</summary>
    public static void Write(ReadOnlySpan<short> samples, int sampleRate, int channels, Span<byte> destination)
    {
        var dataBytes = samples.Length * 2;
        if (destination.Length < HeaderSize + dataBytes)
        {
            throw new ArgumentException("The destination is too small for the image.", nameof(destination));
        }

        var s = destination;
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, so it is 44 - 8 = 36 plus the data; 100
        // samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second: 22050 Hz in mono gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var data = s[HeaderSize..];
        // The file is little-endian, so a little-endian machine can copy the sample memory whole;
        // otherwise each value has to be swapped.
        if (BitConverter.IsLittleEndian)
        {
            System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples).CopyTo(data);
        }
        else
        {
            for (var i = 0; i < samples.Length; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
            }
        }
    }
}
