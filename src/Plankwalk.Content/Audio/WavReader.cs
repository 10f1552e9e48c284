/*
 * Walks the chunks of a WAVE image until it finds the samples, skipping chunks it does not know.
 * TryRead accepts any chunk layout in which the format precedes the data, while IsPlainMonoHeader
 * only compares fields at fixed offsets and reads no samples.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Plankwalk.Content.Audio;

/// <summary>Reads 16-bit PCM RIFF/WAVE images (the ones <see cref="WavWriter"/> makes, and any plain one).</summary>
public static class WavReader
{
    /// <summary>The samples, or false when the bytes are not a 16-bit PCM WAVE image.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out short[] samples, out int sampleRate, out int channels)
    {
        // Samples stay empty on every false return, but rate and channels may already be filled in
        // from a format chunk, so use them only after true.
        samples = Array.Empty<short>();
        sampleRate = 0;
        channels = 0;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            return false;
        }

        var pos = 12;
        var haveFormat = false;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(pos + 4)..]);
            var body = pos + 8;
            if (size < 0 || body + size > bytes.Length)
            {
                return false;
            }

            if (id.SequenceEqual("fmt "u8))
            {
                // The last field read below, bits per sample, ends at byte 16 of the chunk.
                if (size < 16)
                {
                    return false;
                }

                var format = BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                var bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
                // Format 1 is plain PCM. Requiring a positive channel count also protects the
                // remainder taken in the data branch.
                if (format != 1 || bits != 16 || channels <= 0 || sampleRate <= 0)
                {
                    return false;
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The data must hold whole frames: for stereo, a multiple of 4 bytes.
                if (!haveFormat || size % (2 * channels) != 0)
                {
                    return false;
                }

                var data = bytes.Slice(body, size);
                samples = new short[size / 2];
                // The stored byte order matches memory here, so the bytes can be copied in one go.
                if (BitConverter.IsLittleEndian)
                {
                    data.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
                }
                else
                {
                    for (var i = 0; i < samples.Length; i++)
                    {
                        samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
                    }
                }

                // The first data chunk ends the search; whatever follows is ignored.
                return true;
            }

            // Chunks are padded to even lengths, and the pad byte is not counted in the size: a
            // size of 5 advances 6 past the body's start.
            pos = body + size + (size & 1);
        }

        return false;
    }

    /// <summary>True for the 44-byte header <see cref="WavWriter"/> writes for mono 16-bit PCM of this rate and length.</summary>
    public static bool IsPlainMonoHeader(ReadOnlySpan<byte> header, int sampleRate, int sampleCount)
    {
        // The length test comes first so the fixed offsets stay in range. The RIFF size, byte rate
        // and block align fields are not compared. Two bytes per sample means 44100 samples need a
        // data size of 88200.
        return header.Length >= WavWriter.HeaderSize
            && header[..4].SequenceEqual("RIFF"u8)
            && header[8..16].SequenceEqual("WAVEfmt "u8)
            && BinaryPrimitives.ReadInt32LittleEndian(header[16..]) == 16
            && BinaryPrimitives.ReadInt16LittleEndian(header[20..]) == 1
            && BinaryPrimitives.ReadInt16LittleEndian(header[22..]) == 1
            && BinaryPrimitives.ReadInt32LittleEndian(header[24..]) == sampleRate
            && BinaryPrimitives.ReadInt16LittleEndian(header[34..]) == 16
            && header[36..40].SequenceEqual("data"u8)
            && BinaryPrimitives.ReadInt32LittleEndian(header[40..]) == sampleCount * 2;
    }
}
