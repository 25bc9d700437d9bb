namespace QEV.Kit.BaseKit.MarketDistributions;

/// <summary>Which store the build comes from and which country rules the device is under.</summary>
public interface MarketDistributionProvider
{
    StoreDistribution GetStoreDistribution();

    CountryDistribution GetCountryDistribution();
}
