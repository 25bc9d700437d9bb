/*
 * Checks the three log lines that BaseKitExemple prints about the screen, the installation id and
 * the market, with the market component on the same object.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit.MarketDistributions;
using QEV.Kit.BaseKit.Tests.TestSupport;

namespace QEV.Kit.BaseKit.Tests;

public sealed class BaseKitExempleTests : IDisposable
{
    private readonly KitEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ItsActionsLogWhatTheKitFoundOnItsFirstFrame()
    {
        var owner = new GameObject("BaseKit");
        owner.AddComponent<MarketDistributionBehaviour>();
        var example = owner.AddComponent<BaseKitExemple>();
        // Set before the frame runs, because that is when the engine's input reads it. 2340 / 1080
        // is about 2.17, which is still reported as ratio_18_9.
        _engine.Host.Input.SetScreen(1080, 2340);
        _engine.Host.RunFrames(1);

        example.PrintScreenRatio();
        example.PrintInstallationId();
        example.PrintMarketDistribution();

        var id = new InstallationIdProvider().GetInstallationId();
        Assert.Equal(
            ["Screen ratio : ratio_18_9", $"installation id : {id}", "build Target Android market distribution Google running typeAndroid"],
            _engine.Lines(LogChannel.Information));
    }
}
