namespace QEV.Kit.BaseKit.MarketDistributions;

/// <summary>The store a build is distributed through.</summary>
public enum StoreDistribution
{
    Google = 0,
    Apple = 1,
}
