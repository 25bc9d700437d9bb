using Nimbo.Engine.Content;

namespace QEV.PrototypeTemplate.Tests.Coordinator;

public sealed class DeploymentSettingsTests : IDisposable
{
    private const string Events = "http://127.0.0.1:8787/ev";
    private const string Ping = "http://127.0.0.1:8787/ping";
    private const string DevKey = "Dk22dk22Dk22dk22Dk22dk";
    /// <summary>
    /// App keys must be 64 letters or digits. The two platforms use different letters, so mixing
    /// them up would show.
    /// </summary>
    private static readonly string AndroidKey = new('A', 64);
    private static readonly string IosKey = new('i', 64);

    private readonly string _contentRoot = Path.Combine(Path.GetTempPath(), "nimbo-deployment-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist, since some tests never write a file.
        if (Directory.Exists(_contentRoot))
        {
            Directory.Delete(_contentRoot, recursive: true);
        }
    }

    [Fact]
    public void TheShippedFilePointsAtALocalCollectorAndShowsNoKey()
    {
        // The lookup answers null for every name, so the values come from the file alone.
        var constants = GameCoordinatorConstants.Load(CoordinatorRig.ContentRoot, _ => null);

        Assert.All(
            [constants.EventsUrlDevWw, constants.EventsUrlDevCn, constants.EventsUrlProdWw, constants.EventsUrlProdCn, constants.SessionUrlDev, constants.SessionUrlProd],
            url => Assert.Equal("127.0.0.1", new Uri(url).Host));
        Assert.Equal("sandbox_projects", constants.XAppID);
        Assert.Equal((constants.AppKeyAndroidWw, constants.AppKeyIosWw), (constants.AppKeyAndroidCn, constants.AppKeyIosCn));
        string shown = constants.ToString();
        Assert.Contains("SessionUrlDev = http://127.0.0.1:8787/ping", shown);
        // A secret is printed as its length only, which still shows whether one is set.
        Assert.Contains("AppKeyAndroidWw = ****(64 chars)", shown);
        Assert.All([constants.AppsFlyerDevKey, constants.AppKeyAndroidWw, constants.AppKeyIosWw], key => Assert.DoesNotContain(key, shown));
    }

    /// <summary>
    /// Compares sequences, so the order of SettingNames matters as well as which of them are
    /// secret.
    /// </summary>
    [Fact]
    public void ExactlyTheKeysAreSecret() =>
        Assert.Equal(
            ["AppsFlyerDevKey", "AppKeyAndroidWw", "AppKeyAndroidCn", "AppKeyIosWw", "AppKeyIosCn"],
            GameCoordinatorConstants.SettingNames.Where(GameCoordinatorConstants.IsSecret));

    [Fact]
    public void EveryNimboVariableReplacesItsSettingAndAnEmptyOneDoesNot()
    {
        WriteFile(Settings());
        // The empty SessionUrlDev must leave the file's value in place, just like a variable that
        // is not set.
        var environment = new Dictionary<string, string>
        {
            ["NIMBO_EventsUrlDevWw"] = "https://collector.example/ev",
            ["NIMBO_AppKeyIosWw"] = new string('z', 64),
            ["NIMBO_SessionUrlDev"] = "",
        };

        var constants = GameCoordinatorConstants.Load(_contentRoot, name => environment.GetValueOrDefault(name));

        Assert.Equal(("https://collector.example/ev", new string('z', 64), Ping), (constants.EventsUrlDevWw, constants.AppKeyIosWw, constants.SessionUrlDev));
        Assert.Equal((Events, AndroidKey), (constants.EventsUrlProdWw, constants.AppKeyAndroidWw));
    }

    public static TheoryData<string?, string?, string> BadDeployments => new()
    {
        { null, null, "settings/deployment.json: $: file not found" },
        { "{ \"XAppID\": ", null, "settings/deployment.json: $: invalid JSON at line 1, byte 13" },
        { "[]", null, "settings/deployment.json: $: expected an object, got array" },
        { new string('[', 70) + new string(']', 70), null, "settings/deployment.json: $: JSON nested deeper than 64 levels at line 1, byte 65" },
        { Settings(("XAppID", "\"\\ud800\"")), null, "settings/deployment.json: $: invalid JSON at line 3, byte 13" },
        { Settings(("SessionUrlDev", null)), null, "settings/deployment.json: $: missing setting 'SessionUrlDev'" },
        { Settings(("EventUrl", "\"x\"")), null, "settings/deployment.json: $.EventUrl: unknown setting 'EventUrl'" },
        { Settings(("XAppID", "7")), null, "settings/deployment.json: $.XAppID: expected a string, got number" },
        { Settings(("EventsUrlProdWw", "\"http://127.0.0.1:8787/events\"")), null, "settings/deployment.json: $.EventsUrlProdWw: the path of 'http://127.0.0.1:8787/events' must be '/ev'" },
        { Settings(("SessionUrlProd", "\"ftp://127.0.0.1/ping\"")), null, "settings/deployment.json: $.SessionUrlProd: 'ftp://127.0.0.1/ping' is not an absolute https URL" },
        { Settings(("AppKeyAndroidWw", "\"short-key\"")), null, "settings/deployment.json: $.AppKeyAndroidWw: expected 64 letters or digits, got 9 characters with others than letters or digits (the value is secret and not shown)" },
        { Settings(), "http://collector.example/ev", "settings/deployment.json: $.EventsUrlDevWw: 'http://collector.example/ev' must use https: plain http is only allowed to this machine (from NIMBO_EventsUrlDevWw)" },
        { Settings(), "not a url", "settings/deployment.json: $.EventsUrlDevWw: 'not a url' is not an absolute https URL (from NIMBO_EventsUrlDevWw)" },
        { Settings(), "http://user:short-key@collector.example/ev?k=short-key", "settings/deployment.json: $.EventsUrlDevWw: 'http://****@collector.example/ev?k=****' must use https: plain http is only allowed to this machine (from NIMBO_EventsUrlDevWw)" },
    };

    [Theory]
    [MemberData(nameof(BadDeployments))]
    public void ABadDeploymentStopsWithOneLineNamingTheFileAndPath(string? file, string? eventsUrlDevWw, string message)
    {
        if (file is not null)
        {
            WriteFile(file);
        }

        var error = Assert.Throws<ContentException>(() => GameCoordinatorConstants.Load(_contentRoot, name => name == "NIMBO_EventsUrlDevWw" ? eventsUrlDevWw : null));

        Assert.Equal(message, error.Message);
        // The row with the short app key must not repeat the rejected value, because that setting
        // is secret.
        Assert.DoesNotContain("short-key", error.Message);
    }

    [Fact]
    public void ASettingsFileLinkedFromOutsideTheContentFolderIsNotRead()
    {
        var outside = Path.Combine(_contentRoot + "-outside", "deployment.json");
        Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
        File.WriteAllText(outside, Settings());
        string path = Path.Combine(_contentRoot, GameCoordinatorConstants.RelativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.CreateSymbolicLink(path, outside);
        try
        {
            var error = Assert.Throws<ContentException>(() => GameCoordinatorConstants.Load(_contentRoot, _ => null));
            Assert.Equal("settings/deployment.json: $: the file leads out of the content folder through a symbolic link", error.Message);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
        }
    }

    [Fact]
    public void AFileThatIsNotUtf8StopsWithOneLineAtItsFirstBadByte()
    {
        WriteFile(Settings());
        string path = Path.Combine(_contentRoot, GameCoordinatorConstants.RelativePath);
        File.WriteAllBytes(path, [.. File.ReadAllBytes(path).Take(6), 0xC3, 0x28, .. File.ReadAllBytes(path).Skip(6)]);

        var error = Assert.Throws<ContentException>(() => GameCoordinatorConstants.Load(_contentRoot, _ => null));

        Assert.Equal("settings/deployment.json: $: invalid JSON at line 2, byte 5", error.Message);
    }

    /// <summary>A valid file, with some members replaced by raw JSON values or, for null, left out.</summary>
    private static string Settings(params (string Name, string? Json)[] changes)
    {
        var members = new Dictionary<string, string?>
        {
            ["AppsFlyerDevKey"] = $"\"{DevKey}\"",
            ["XAppID"] = "\"sandbox_projects\"",
            ["AppKeyAndroidWw"] = $"\"{AndroidKey}\"",
            ["AppKeyAndroidCn"] = $"\"{AndroidKey}\"",
            ["AppKeyIosWw"] = $"\"{IosKey}\"",
            ["AppKeyIosCn"] = $"\"{IosKey}\"",
            ["EventsUrlProdWw"] = $"\"{Events}\"",
            ["EventsUrlProdCn"] = $"\"{Events}\"",
            ["EventsUrlDevWw"] = $"\"{Events}\"",
            ["EventsUrlDevCn"] = $"\"{Events}\"",
            ["SessionUrlProd"] = $"\"{Ping}\"",
            ["SessionUrlDev"] = $"\"{Ping}\"",
        };
        foreach (var (name, json) in changes)
        {
            // A known name is replaced in place, an unknown one such as EventUrl is added, and
            // null marks a member to leave out below.
            members[name] = json;
        }

        // One member per line with a plain newline keeps the expected positions the same on every
        // platform. They also rely on XAppID staying the second member.
        return "{\n" + string.Join(",\n", members.Where(m => m.Value is not null).Select(m => $"  \"{m.Key}\": {m.Value}")) + "\n}";
    }

    private void WriteFile(string content)
    {
        // Uses the loader's own relative path, so the file lands where Load looks for it.
        string path = Path.Combine(_contentRoot, GameCoordinatorConstants.RelativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }
}
