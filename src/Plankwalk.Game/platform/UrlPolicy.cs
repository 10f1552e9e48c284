namespace Plankwalk.Game.Platform;

/// <summary>Which addresses the game may hand to the desktop's opener: store pages and secure web pages only.</summary>
public static class UrlPolicy
{
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048)
        {
            return false;
        }

        foreach (var ch in url)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch))
            {
                return false;
            }
        }

        if (url.StartsWith("market:", StringComparison.OrdinalIgnoreCase))
        {
            return url.Length > "market:".Length;
        }

        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && uri.Scheme == Uri.UriSchemeHttps
            && !string.IsNullOrEmpty(uri.Host);
    }
}
