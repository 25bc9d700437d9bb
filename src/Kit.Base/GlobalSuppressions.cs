using System.Diagnostics.CodeAnalysis;

// The kit's published contract spells these names; callers written against it keep compiling.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:QEV.Kit.BaseKit.Async.AsyncJobExecutor",
    Justification = "Contract name of the kit's job executor interface, without the I prefix.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:QEV.Kit.BaseKit.Devices.DeviceManager",
    Justification = "Contract name of the kit's device facts interface, without the I prefix.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:QEV.Kit.BaseKit.MarketDistributions.MarketDistributionProvider",
    Justification = "Contract name of the kit's store distribution interface, without the I prefix.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:QEV.Kit.BaseKit.Network.WebRequestRetryWrapper.currentNumberOfTry",
    Justification = "Contract name of the retry wrapper's try counter, read by the event query.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:QEV.Kit.BaseKit.Network.WebRequestRetryWrapper.requestStatus",
    Justification = "Contract name of the retry wrapper's outcome, read by the event query.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:QEV.Kit.BaseKit.Network.WebRequestRetryWrapper.isConnectedToInternet",
    Justification = "Contract name of the retry wrapper's reachability property.")]
