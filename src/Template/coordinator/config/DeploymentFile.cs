using System.Text.Json;
using Nimbo.Engine.Content;

namespace QEV.PrototypeTemplate;

/// <summary>
/// <c>settings/deployment.json</c>: one object whose members are the deployment settings by name,
/// each a string. Errors read like every content error: <c>file: JSON path: reason</c>.
/// </summary>
internal static class DeploymentFile
{
    public static IReadOnlyDictionary<string, string> Read(string contentRoot, Func<string, string?> getEnvironmentVariable)
    {
        var fromFile = ReadMembers(Path.Combine(contentRoot, GameCoordinatorConstants.RelativePath));
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var setting in GameCoordinatorConstants.Settings)
        {
            string variable = GameCoordinatorConstants.EnvironmentPrefix + setting.Name;
            string? overridden = getEnvironmentVariable(variable);
            bool fromEnvironment = !string.IsNullOrEmpty(overridden);
            if (!fromEnvironment && !fromFile.ContainsKey(setting.Name))
            {
                throw Error("$", $"missing setting '{setting.Name}'");
            }

            string value = fromEnvironment ? overridden! : fromFile[setting.Name];
            if (setting.Check(value) is { } reason)
            {
                throw Error(Member(setting.Name), fromEnvironment ? $"{reason} (from {variable})" : reason);
            }

            values.Add(setting.Name, value);
        }

        return values;
    }

    private static Dictionary<string, string> ReadMembers(string fullPath)
    {
        if (!File.Exists(fullPath))
        {
            throw Error("$", "file not found");
        }

        try
        {
            using var document = ContentJson.ParseFile(fullPath);
            return Members(document.RootElement);
        }
        catch (JsonException e)
        {
            throw Error("$", $"invalid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Error("$", $"cannot be read: {e.Message}");
        }
    }

    private static Dictionary<string, string> Members(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw Error("$", $"expected an object, got {root.ValueKind.ToString().ToLowerInvariant()}");
        }

        var members = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            string path = Member(property.Name);
            if (!Array.Exists(GameCoordinatorConstants.Settings, s => s.Name == property.Name))
            {
                throw Error(path, $"unknown setting '{property.Name}'");
            }

            if (property.Value.ValueKind != JsonValueKind.String)
            {
                throw Error(path, $"expected a string, got {property.Value.ValueKind.ToString().ToLowerInvariant()}");
            }

            if (!members.TryAdd(property.Name, property.Value.GetString()!))
            {
                throw Error(path, $"key '{property.Name}' appears twice");
            }
        }

        return members;
    }

    private static string Member(string name) => "$." + name;

    private static ContentException Error(string path, string reason) => new($"{GameCoordinatorConstants.RelativePath}: {path}: {reason}");
}
