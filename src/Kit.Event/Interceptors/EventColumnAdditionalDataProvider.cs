namespace QEV.Kit.EventKit;

/// <summary>Supplies configuration entries for the "configs" field; each entry holds at least "key" and "value".</summary>
public interface EventColumnAdditionalDataProvider
{
    List<OrderedDictionary<string, string>> GetAppConfigs();
}
