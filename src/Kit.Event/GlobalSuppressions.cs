using System.Diagnostics.CodeAnalysis;

// The kit's published contract spells these interface names without the I prefix; implementers
// written against it keep compiling.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:QEV.Kit.EventKit.Sdk.AdvertisingIdPlatform",
    Justification = "Contract name of the advertising-id platform interface.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:QEV.Kit.EventKit.EventInterceptor",
    Justification = "Contract name of the event interceptor interface.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:QEV.Kit.EventKit.EventColumnAdditionalDataProvider",
    Justification = "Contract name of the extra event columns interface.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:QEV.Kit.EventKit.Sessions.SessionPinger",
    Justification = "Contract name of the session pinger interface.")]
