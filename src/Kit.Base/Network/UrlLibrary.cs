using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.BaseKit.Network;

/// <summary>Named URLs, each resolved to the production or development, world-wide or China variant.</summary>
public sealed class UrlLibrary
{
    public const string UnknownKeyMessage = "Unknown ManagedUrl key - ";

    private readonly IDictionary<string, UrlPack> _managedUrls;
    private readonly bool _prod;
    private readonly bool _wwConfig;

    /// <summary>Uses <paramref name="managedUrls"/> itself, not a copy, so later registrations show in it.</summary>
    public UrlLibrary(IDictionary<string, UrlPack>? managedUrls, bool prod, bool wwConfig)
    {
        _managedUrls = managedUrls ?? new Dictionary<string, UrlPack>();
        _prod = prod;
        _wwConfig = wwConfig;
    }

    /// <summary>Registers <paramref name="urls"/> unless the key already is; the first registration wins.</summary>
    public void AddManagedUrl(string urlKey, UrlPack urls)
    {
        Precondition.CheckNotNull(urlKey);
        _managedUrls.TryAdd(urlKey, urls);
    }

    public string GetUrl(string urlKey)
    {
        Precondition.CheckNotNull(urlKey);
        if (!_managedUrls.TryGetValue(urlKey, out var urls)) throw new KeyNotFoundException(UnknownKeyMessage + urlKey);
        return (_prod, _wwConfig) switch
        {
            (true, true) => urls.WwProdUrl,
            (true, false) => urls.CnProdUrl,
            (false, true) => urls.WwDevUrl,
            (false, false) => urls.CnDevUrl,
        };
    }
}
