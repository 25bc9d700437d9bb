using Nimbo.Engine.Network;

namespace QEV.PrototypeTemplate;

/// <summary>
/// One deployment setting: its name (the file's key, and <c>NIMBO_</c> + name in the environment),
/// whether it is a secret, and the check of its form, which answers why a value is wrong or null.
/// </summary>
internal sealed record DeploymentSetting(string Name, bool IsSecret, Func<string, string?> Check)
{
    private const string KeyCharacters = "letters or digits";

    public static DeploymentSetting Url(string name, string path) => new(name, false, value => CheckUrl(value, path));

    public static DeploymentSetting Key(string name, int length) => new(name, true, value => CheckKey(value, length));

    public static DeploymentSetting Identifier(string name) => new(name, false, CheckIdentifier);

    // The backend keys travel in headers, so plain http is only for a collector on this machine.
    // A key put in the URL itself (user-info, query) is masked in the error like any logged endpoint.
    private static string? CheckUrl(string value, string path)
    {
        var shown = UrlMask.Mask(value);
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return $"'{shown}' is not an absolute https URL";
        }

        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            return $"'{shown}' must use https: plain http is only allowed to this machine";
        }

        return uri.AbsolutePath == path ? null : $"the path of '{shown}' must be '{path}'";
    }

    // The value is never echoed: it is a secret.
    private static string? CheckKey(string value, int length)
    {
        bool plain = value.All(char.IsAsciiLetterOrDigit);
        if (plain && value.Length == length)
        {
            return null;
        }

        string others = plain ? "" : " with others than " + KeyCharacters;
        return $"expected {length} {KeyCharacters}, got {value.Length} characters{others} (the value is secret and not shown)";
    }

    private static string? CheckIdentifier(string value) =>
        value.Length > 0 && value.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')
            ? null
            : $"'{value}' is not an identifier of letters, digits and underscores";
}
