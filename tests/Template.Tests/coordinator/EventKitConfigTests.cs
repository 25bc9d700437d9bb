using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.MarketDistributions;
using QEV.Kit.BaseKit.Utils;

namespace QEV.PrototypeTemplate.Tests.Coordinator;

public sealed class EventKitConfigTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RethrowCallbackErrors = true });
    private readonly GameCoordinatorConstants _constants;

    public EventKitConfigTests()
    {
        _host.Context.MakeCurrent();
        // The production address is replaced so that it differs from the local development one;
        // otherwise choosing the wrong endpoint could go unnoticed.
        _constants = GameCoordinatorConstants.Load(CoordinatorRig.ContentRoot, name => name switch
        {
            "NIMBO_EventsUrlProdWw" => "https://events.example/ev",
            "NIMBO_AppKeyIosWw" => new string('i', 64),
            _ => null,
        });
        // GetPrototypeConfig takes no settings argument, so this has to be set before it is
        // called.
        GameCoordinatorConstants.Current = _constants;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Prod is expected just where both development and editor are false. A development build
    /// settles that without the editor question, hence the 0 in its rows; the others ask once. CN
    /// turns ww off.
    /// </summary>
    public static TheoryData<RuntimeType, DeviceTarget, bool, bool, string, bool, bool, bool, int> Builds => new()
    {
        // runtime, target, development, editor, country → prod, ww, production endpoint, editor questions
        { RuntimeType.Android, DeviceTarget.Android, false, false, "FR", true, true, true, 1 },
        { RuntimeType.Android, DeviceTarget.Android, false, false, "CN", true, false, true, 1 },
        { RuntimeType.Android, DeviceTarget.Android, true, false, "FR", false, true, false, 0 },
        { RuntimeType.Editor, DeviceTarget.Android, false, true, "FR", false, true, false, 1 },
        { RuntimeType.Editor, DeviceTarget.Ios, true, false, "CN", false, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void TheBuildAndCountryChooseTheEndpointAndTheTargetTheKey(
        RuntimeType runtime, DeviceTarget target, bool development, bool editor, string country, bool prod, bool ww, bool productionEndpoint, int editorQuestions)
    {
        var device = new BuildDevice(runtime, target, development, editor, country);
        var flow = new GameObject("Flow").AddComponent<MarketDistributionBehaviour>();
        flow.Init(device);
        // Init may ask the device as well, so only the questions asked after this point are
        // counted.
        int questionsBefore = device.EditorQuestions;

        var config = EventKitConfig.GetPrototypeConfig(flow, device, flow, "nimbo_lane", "7206418853");

        Assert.Equal((prod, ww), (config.Prod, config.WwConfig));
        Assert.Equal(productionEndpoint ? _constants.EventsUrlProdWw : _constants.EventsUrlDevWw, config.EventURL);
        Assert.Equal(target == DeviceTarget.Android ? _constants.AppKeyAndroidWw : _constants.AppKeyIosWw, config.XAppKey);
        Assert.Equal((_constants.AppsFlyerDevKey, "nimbo_lane", "7206418853"), (config.AppsFlyerDevKey, config.PrototypeKey, config.IosAppId));
        Assert.Equal(editorQuestions, device.EditorQuestions - questionsBefore);
        Assert.False(string.IsNullOrEmpty(config.InstallationIdProvider.GetInstallationId()));
    }

    [Fact]
    public void NullArgumentsAreRefusedInOrder()
    {
        var device = new BuildDevice(RuntimeType.Android, DeviceTarget.Android, true, false, "FR");
        var flow = new GameObject("Flow").AddComponent<MarketDistributionBehaviour>();
        flow.Init(device);

        // Comparing the whole message also rules out a parameter name, which ArgumentNullException
        // would append to it.
        Assert.Equal(Precondition.ObjectIsNullMessage, Assert.Throws<ArgumentNullException>(() => EventKitConfig.GetPrototypeConfig(flow, device, flow, "nimbo_lane", null!)).Message);
        Assert.Equal(Precondition.ObjectIsNullMessage, Assert.Throws<ArgumentNullException>(() => new Session(flow, null!)).Message);
        // The refused calls must not leave an id file behind, so the null checks have to come
        // before anything that writes it.
        Assert.False(File.Exists(Path.Combine(_host.Context.DataDirectory.Path, "game_event_iid.dat")));
    }
}
