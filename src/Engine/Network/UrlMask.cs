using System.Text;

namespace Nimbo.Engine.Network;

/// <summary>
/// How an endpoint shows in a log line or an error: a key can be put in its user-info
/// (<c>user:KEY@host</c>) or its query (<c>?k=KEY</c>), so both are masked; the scheme, host and
/// path stay, which is what a reader needs to tell one endpoint from another.
/// </summary>
public static class UrlMask
{
    private const string Hidden = "****";

    public static string Mask(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        // Read as text, not as a Uri: a URL that does not parse is shown in an error too.
        var schemeEnd = url.IndexOf("://", StringComparison.Ordinal);
        var authorityStart = schemeEnd < 0 ? 0 : schemeEnd + 3;
        var authorityEnd = url.IndexOfAny(['/', '?', '#'], authorityStart);
        if (authorityEnd < 0) authorityEnd = url.Length;
        var fragmentStart = url.IndexOf('#', authorityEnd);
        if (fragmentStart < 0) fragmentStart = url.Length;
        var queryStart = url.IndexOf('?', authorityEnd, fragmentStart - authorityEnd);
        var pathEnd = queryStart < 0 ? fragmentStart : queryStart;

        var text = new StringBuilder(url.Length);
        var at = url.AsSpan(authorityStart, authorityEnd - authorityStart).LastIndexOf('@');
        text.Append(url, 0, authorityStart);
        if (at >= 0) text.Append(Hidden).Append('@');
        var hostStart = at < 0 ? authorityStart : authorityStart + at + 1;
        text.Append(url, hostStart, pathEnd - hostStart);
        if (queryStart >= 0)
        {
            var pairs = url[(queryStart + 1)..fragmentStart].Split('&');
            text.Append('?').AppendJoin('&', pairs.Select(MaskPair));
        }
        if (fragmentStart < url.Length) text.Append('#').Append(Hidden);
        return text.ToString();
    }

    private static string MaskPair(string pair)
    {
        var equals = pair.IndexOf('=');
        return equals < 0 ? Hidden : pair[..(equals + 1)] + Hidden;
    }
}
