namespace QEV.Kit.EventKit;

/// <summary>Adds an application's own fields to every event, after the sender's enrichment.</summary>
public interface EventInterceptor
{
    void Intercept(Event.Builder builder);
}
