
namespace QEV.Kit.EventKit.Demo;

/// <summary>Puts one field of the tester's choosing on every event.</summary>
public sealed class CustomInterceptor : EventInterceptor
{
    private readonly string _key;
    private readonly string _value;

    public CustomInterceptor(string key, string value)
    {
        _key = key;
        _value = value;
    }

    public void Intercept(Event.Builder builder) => builder.Put(_key, _value);
}
