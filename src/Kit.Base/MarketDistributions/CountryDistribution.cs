namespace QEV.Kit.BaseKit.MarketDistributions;

/// <summary>Whether the device is in China, where other services and URLs apply.</summary>
public enum CountryDistribution
{
    WorldWide = 0,
    China = 1,
}
