/*
 * Turns a JSON settings file and environment variables into a checked map of setting names to
 * values, and renders such a map as text. Read loads the file through ReadMembers and Members,
 * then walks the settings array, which decides the names allowed, the names required and the form
 * of each value. The first problem found ends the work with a ContentException, so a caller gets a
 * complete map or none. Describe needs a map that holds every setting of the array it is given.
 */
using System.Text;
using System.Text.Json;
using Nimbo.Engine.Content;
using QEV.Kit.EventKit.Sdk;

namespace QEV.PrototypeTemplate;

/// <summary>
/// A deployment settings file such as <c>settings/deployment.json</c>: one object whose members are
/// the settings by name, each a string. Errors read like every content error: <c>file: JSON path: reason</c>.
/// </summary>
internal static class DeploymentFile
{
    /// <summary>
    /// The file must exist and parse even when environment variables cover all the settings,
    /// because it is read before any variable is looked up.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Read(string contentRoot, string relativePath, DeploymentSetting[] settings, Func<string, string?> getEnvironmentVariable)
    {
        var fromFile = ReadMembers(contentRoot, relativePath, settings);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var setting in settings)
        {
            string variable = GameCoordinatorConstants.EnvironmentPrefix + setting.Name;
            string? overridden = getEnvironmentVariable(variable);
            // An empty variable counts as unset, so the file's value stands. A setting may be
            // absent from the file only while its variable is non-empty.
            bool fromEnvironment = !string.IsNullOrEmpty(overridden);
            if (!fromEnvironment && !fromFile.ContainsKey(setting.Name))
            {
                throw Error(relativePath, "$", $"missing setting '{setting.Name}'");
            }

            string value = fromEnvironment ? overridden! : fromFile[setting.Name];
            // Check answers null for a good value, so a match here is the reason for refusal. Only
            // the winning value is checked: a malformed one in the file goes unreported while a
            // variable overrides it.
            if (setting.Check(value) is { } reason)
            {
                throw Error(relativePath, Member(setting.Name), fromEnvironment ? $"{reason} (from {variable})" : reason);
            }

            values.Add(setting.Name, value);
        }

        return values;
    }

    private static Dictionary<string, string> ReadMembers(string contentRoot, string relativePath, DeploymentSetting[] settings)
    {
        var fullPath = Path.Combine(contentRoot, relativePath);
        if (!File.Exists(fullPath))
        {
            throw Error(relativePath, "$", "file not found");
        }

        try
        {
            if (ContentJson.LeadsOutOf(contentRoot, fullPath)) throw Error(relativePath, "$", ContentJson.LeadsOut);
            using var document = ContentJson.ParseFile(fullPath);
            // The strings are copied into the map before the document is disposed, so the result
            // outlives it.
            return Members(document.RootElement, relativePath, settings);
        }
        catch (JsonException e)
        {
            throw Error(relativePath, "$", ContentJson.Describe(e));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Error(relativePath, "$", $"cannot be read: {e.Message}");
        }
    }

    private static Dictionary<string, string> Members(JsonElement root, string relativePath, DeploymentSetting[] settings)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw Error(relativePath, "$", $"expected an object, got {root.ValueKind.ToString().ToLowerInvariant()}");
        }

        var members = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            string path = Member(property.Name);
            // Names match by exact case, so a wrongly cased name is refused here as unknown
            // instead of surfacing later as a missing setting.
            if (!Array.Exists(settings, s => s.Name == property.Name))
            {
                throw Error(relativePath, path, $"unknown setting '{property.Name}'");
            }

            if (property.Value.ValueKind != JsonValueKind.String)
            {
                throw Error(relativePath, path, $"expected a string, got {property.Value.ValueKind.ToString().ToLowerInvariant()}");
            }

            // Enumeration yields a repeated key each time it occurs; the failed add turns the
            // second one into an error instead of letting it win silently.
            if (!members.TryAdd(property.Name, property.Value.GetString()!))
            {
                throw Error(relativePath, path, $"key '{property.Name}' appears twice");
            }
        }

        return members;
    }

    /// <summary>Every setting by name, secrets masked: safe to log.</summary>
    public static string Describe(string typeName, DeploymentSetting[] settings, IReadOnlyDictionary<string, string> values)
    {
        var text = new StringBuilder(typeName).Append(" {");
        foreach (var setting in settings)
        {
            string value = values[setting.Name];
            text.Append(' ').Append(setting.Name).Append(" = ").Append(setting.IsSecret ? SecretMask.Mask(value) : value).Append(',');
        }

        // Drops the comma after the last setting: "T { A = 1, B = 2," becomes "T { A = 1, B = 2
        // }".
        text.Length--;
        return text.Append(" }").ToString();
    }

    private static string Member(string name) => "$." + name;

    private static ContentException Error(string file, string path, string reason) => new($"{file}: {path}: {reason}");
}
