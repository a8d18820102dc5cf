namespace KelPrisoner.Game.Services.Links;

using System;

/// <summary>Which links the game hands to the system: absolute web addresses only (http or https).</summary>
public static class LinkPolicy
{
    /// <summary>True for an absolute http or https address; <paramref name="uri"/> is the parsed address then.</summary>
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
