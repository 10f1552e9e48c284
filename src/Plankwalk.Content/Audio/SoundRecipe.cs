using System.Security.Cryptography;

namespace Plankwalk.Content.Audio;

/// <summary>
/// Everything needed to render one clip: its layers, its exact length, whether it loops (tails then wrap
/// round to the start so the loop is seamless) and the peak it is scaled to.
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>Raised whenever the rendering itself changes, so cached renderings of old code are not reused.</summary>
    public const int SynthVersion = 1;

    private string? hash;

    public SoundRecipe(string name, float length, IReadOnlyList<ToneLayer> layers, bool loop = false, float peak = 0.8f)
    {
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length));
        }

        if (!(peak > 0f && peak < 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(peak), "The peak must stay below full scale.");
        }

        Name = name;
        Length = length;
        Layers = layers;
        Loop = loop;
        Peak = peak;
    }

    public string Name { get; }

    /// <summary>Seconds; the rendered clip has exactly this many samples' worth.</summary>
    public float Length { get; }

    public IReadOnlyList<ToneLayer> Layers { get; }

    public bool Loop { get; }

    /// <summary>The loudest sample after scaling, as a fraction of full scale.</summary>
    public float Peak { get; }

    /// <summary>Stands for the rendered sound: equal recipes give equal hashes, any change gives another.</summary>
    public string ContentHash => hash ??= ComputeHash();

    private string ComputeHash()
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(SynthVersion);
            w.Write(Synthesizer.SampleRate);
            w.Write(Name);
            w.Write(Length);
            w.Write(Loop);
            w.Write(Peak);
            w.Write(Layers.Count);
            foreach (var layer in Layers)
            {
                layer.WriteTo(w);
            }
        }

        var digest = SHA256.HashData(ms.GetBuffer().AsSpan(0, (int)ms.Length));
        return Convert.ToHexString(digest, 0, 8).ToLowerInvariant();
    }
}
