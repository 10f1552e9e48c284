namespace Plankwalk.Game.Platform;

/// <summary>Downloads the bytes of a picture; the game decides what it may ask for and how long it waits.</summary>
public interface IPictureFetcher
{
    /// <summary>
    /// The bytes at <paramref name="address"/>, at most <paramref name="maxBytes"/> of them; null when the address
    /// cannot be reached, answers with an error or sends more than the limit. Cancelled by <paramref name="cancel"/>.
    /// </summary>
    Task<byte[]?> FetchAsync(Uri address, int maxBytes, CancellationToken cancel);
}
