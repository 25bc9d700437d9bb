/*
 * Gathers the entries of the registered providers into one JSON array text and puts it on the
 * event being built. Providers are asked again on each Intercept call, so their answers may differ
 * from one event to the next. A malformed or repeated entry throws before the field is put, and
 * nothing here catches it.
 */
using System.Text;
using QEV.Kit.EventKit.Json;

namespace QEV.Kit.EventKit;

/// <summary>Collects the providers' configuration entries into one "configs" field: a JSON array, entries in provider order.</summary>
public sealed class ConfigEventInterceptor : EventInterceptor
{
    public const string ConfigsField = "configs";
    public const string KeyEntry = "key";
    public const string ValueEntry = "value";

    private readonly List<EventColumnAdditionalDataProvider> _eventAppConfigProviders = new();

    /// <summary>Appends; the same provider may be added twice, and then its keys clash.</summary>
    public void AddConfigProvider(EventColumnAdditionalDataProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _eventAppConfigProviders.Add(provider);
    }

    public void Intercept(Event.Builder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Put(ConfigsField, GetConfigs());
    }

    private string GetConfigs()
    {
        var result = new List<OrderedDictionary<string, string>>();
        foreach (var provider in _eventAppConfigProviders)
        {
            foreach (var entry in provider.GetAppConfigs())
            {
                // An empty entry is skipped, while one that has members but lacks "key" or "value"
                // throws.
                if (entry.Count == 0) continue;
                if (!entry.TryGetValue(KeyEntry, out var key)) throw new InvalidOperationException("Config should contains \"key\". " + DictionaryToString(entry));
                if (!entry.ContainsKey(ValueEntry)) throw new InvalidOperationException("Config should contains \"value\". " + DictionaryToString(entry));
                // Keys must be unique across all providers, compared by case: "a" and "A" can
                // coexist. The lookup cannot miss, since kept entries have passed the key check.
                if (result.Exists(kept => string.Equals(kept[KeyEntry], key, StringComparison.Ordinal)))
                    throw new InvalidOperationException("Config with key " + key + " duplicated");
                result.Add(entry);
            }
        }

        var text = new StringBuilder("[");
        for (var i = 0; i < result.Count; i++)
        {
            if (i > 0) text.Append(',');
            // Further members of an entry are written too; an entry with key a and value 1 gives
            // [{"key":"a","value":"1"}].
            JsonText.AppendObject(text, result[i].Select(static pair => new KeyValuePair<string, object?>(pair.Key, pair.Value)));
        }
        return text.Append(']').ToString();
    }

    /// <summary>An entry as error messages show it: <c>{"a" : "1", "b" : "2"}</c>.</summary>
    private static string DictionaryToString(OrderedDictionary<string, string> map)
    {
        var text = new StringBuilder("{");
        foreach (var (key, value) in map) text.Append('"').Append(key).Append("\" : \"").Append(value).Append("\", ");
        // Trimming drops the last separator and stops at the closing quote, so commas inside a
        // value survive.
        return text.ToString().TrimEnd(',', ' ') + "}";
    }
}
