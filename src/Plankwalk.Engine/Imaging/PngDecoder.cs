/*
 * Turns the bytes of a PNG into a UIImage, or into null with a reason. TryDecode wraps Decode and
 * turns the exceptions it expects into that same null result. Decode first walks the chunks,
 * keeping the header fields, the palette and the joined compressed data, then inflates everything
 * at once and rebuilds the picture row by row. Unfilter must restore each row before its pixels
 * are read, and rows must go top to bottom because each one builds on the restored row above. No
 * state outlives a call.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Plankwalk.Engine.UI;

namespace Plankwalk.Engine.Imaging;

/// <summary>
/// Reads a PNG file into RGBA pixels: 8-bit grey, grey with alpha, RGB, RGBA and palette images, not interlaced.
/// Anything else, and anything damaged or larger than the limit, is refused rather than guessed at.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>The picture, or null with the reason in <paramref name="problem"/>.</summary>
    public static UIImage? TryDecode(ReadOnlySpan<byte> data, int maxWidth, int maxHeight, out string? problem)
    {
        // Decode returns null itself for the faults it checks; this catch covers those thrown
        // below it, such as ZLibStream's InvalidDataException on corrupt data. Other exception
        // types still reach the caller.
        try
        {
            return Decode(data, maxWidth, maxHeight, out problem);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or OverflowException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static UIImage? Decode(ReadOnlySpan<byte> data, int maxWidth, int maxHeight, out string? problem)
    {
        // The length test comes first because slicing a shorter span would throw.
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature))
        {
            problem = "not a PNG file";
            return null;
        }

        var pos = Signature.Length;
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        // The image data may be split over several IDAT chunks at arbitrary points, yet forms one
        // zlib stream, so the bodies are joined in file order before inflating.
        using var compressed = new MemoryStream();
        var sawHeader = false;
        while (true)
        {
            if (pos + 8 > data.Length)
            {
                problem = "the file ends before its last chunk";
                return null;
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            var type = data.Slice(pos + 4, 4);
            // The sum is done in long: a length close to int.MaxValue would wrap an int negative
            // and pass the test.
            if (length < 0 || pos + 12L + length > data.Length)
            {
                problem = "a chunk runs past the end of the file";
                return null;
            }

            var body = data.Slice(pos + 8, length);
            // 12 is the 4-byte length, 4-byte type and 4-byte checksum around the body, so a
            // 13-byte header chunk moves pos by 25. Chunk types with no branch below are thereby
            // skipped.
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13)
                {
                    problem = "the header chunk has the wrong size";
                    return null;
                }

                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                var depth = body[8];
                colorType = body[9];
                // The size is limited here, before any buffer is sized from it.
                if (width <= 0 || height <= 0 || width > maxWidth || height > maxHeight)
                {
                    problem = $"the picture is {width}×{height}, outside 1..{maxWidth}×{maxHeight}";
                    return null;
                }

                if (depth != 8 || body[10] != 0 || body[11] != 0 || body[12] != 0 || colorType is not (0 or 2 or 3 or 4 or 6))
                {
                    problem = "only 8-bit, non-interlaced PNG pictures are read";
                    return null;
                }

                sawHeader = true;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = body.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                paletteAlpha = body.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }

        // Without a header, width and height would still be 0 and colorType -1, which the switches
        // below would treat as RGBA.
        if (!sawHeader)
        {
            problem = "no header chunk";
            return null;
        }

        if (colorType == 3 && palette is null)
        {
            problem = "a palette picture without a palette";
            return null;
        }

        // Bytes per pixel in the file, since each sample is 8 bits; Unfilter uses it as the
        // distance to the left neighbour. A palette pixel is one index byte.
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var stride = width * channels;
        // Each row is preceded by one filter byte: an RGB picture 10 wide has a stride of 30 and
        // takes 31 bytes a row.
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            var read = 0;
            // Read may return fewer bytes than asked for, so it repeats until raw is full; 0 means
            // the stream has ended.
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    problem = "the picture data ends early";
                    return null;
                }

                read += n;
            }
        }

        var image = new UIImage(width, height);
        // Starts all zero, which is what the filters expect above the first row. The two buffers
        // swap after each row, so prev holds restored bytes, not filtered ones.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, line, 0, stride);
            if (!Unfilter(filter, line, prev, channels))
            {
                problem = $"unknown filter {filter} on row {y}";
                return null;
            }

            var o = y * width * 4;
            var px = image.Pixels;
            for (var x = 0; x < width; x++)
            {
                byte r, g, b, a = 255;
                switch (colorType)
                {
                    case 0:
                        r = g = b = line[x];
                        break;
                    case 4:
                        r = g = b = line[x * 2];
                        a = line[(x * 2) + 1];
                        break;
                    case 2:
                        r = line[x * 3];
                        g = line[(x * 3) + 1];
                        b = line[(x * 3) + 2];
                        break;
                    case 3:
                        var idx = line[x];
                        // Index 5 needs palette bytes 15 to 17, so at least 18 must be present.
                        if ((idx * 3) + 2 >= palette!.Length)
                        {
                            problem = "a palette index past the palette";
                            return null;
                        }

                        r = palette[idx * 3];
                        g = palette[(idx * 3) + 1];
                        b = palette[(idx * 3) + 2];
                        // The alpha table may be shorter than the palette; entries past its end
                        // are opaque.
                        a = paletteAlpha is not null && idx < paletteAlpha.Length ? paletteAlpha[idx] : (byte)255;
                        break;
                    default:
                        r = line[x * 4];
                        g = line[(x * 4) + 1];
                        b = line[(x * 4) + 2];
                        a = line[(x * 4) + 3];
                        break;
                }

                px[o + (x * 4)] = r;
                px[o + (x * 4) + 1] = g;
                px[o + (x * 4) + 2] = b;
                px[o + (x * 4) + 3] = a;
            }

            (prev, line) = (line, prev);
        }

        problem = null;
        return image;
    }

    /// <summary>
    /// Restores a row in place, given the restored row above. Bytes run left to right because the
    /// left neighbour must already be restored, and the casts wrap modulo 256 as the format
    /// requires: 200 + 100 gives 44. False means an unknown filter number.
    /// </summary>
    private static bool Unfilter(byte filter, byte[] line, byte[] prev, int bpp)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                // The first pixel has no left neighbour, which counts as 0, so its bytes stay as
                // they are.
                for (var i = bpp; i < line.Length; i++)
                {
                    line[i] = (byte)(line[i] + line[i - bpp]);
                }

                return true;
            case 2:
                for (var i = 0; i < line.Length; i++)
                {
                    line[i] = (byte)(line[i] + prev[i]);
                }

                return true;
            case 3:
                for (var i = 0; i < line.Length; i++)
                {
                    var left = i >= bpp ? line[i - bpp] : 0;
                    // The average is taken in int, before any wrapping: 200 and 101 give 301 >> 1
                    // = 150.
                    line[i] = (byte)(line[i] + ((left + prev[i]) >> 1));
                }

                return true;
            case 4:
                for (var i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    // Paeth predictor: picks whichever of left (a), above (b) and above-left (c)
                    // lies nearest to a + b - c. With 10, 20 and 12, p is 18 and the distances are
                    // 8, 2 and 6, so b is added. Ties must go to a, then b, to match the encoder.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] = (byte)(line[i] + (pa <= pb && pa <= pc ? a : pb <= pc ? b : c));
                }

                return true;
            default:
                return false;
        }
    }
}
