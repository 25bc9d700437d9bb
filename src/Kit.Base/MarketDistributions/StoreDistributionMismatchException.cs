namespace QEV.Kit.BaseKit.MarketDistributions;

/// <summary>The build's store distribution does not fit the platform it runs on: a fatal build configuration error.</summary>
public sealed class StoreDistributionMismatchException : Exception
{
    public StoreDistributionMismatchException(string message) : base(message)
    {
    }
}
