namespace QEV.Kit.BaseKit.MarketDistributions;

/// <summary>The store distribution fixed for this game's build.</summary>
public static class StoreDistributionHandler
{
    public const StoreDistribution Current = StoreDistribution.Google;
}
