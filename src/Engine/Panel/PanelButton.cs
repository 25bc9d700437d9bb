using System.Reflection;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Panel;

/// <summary>A public parameterless method of an options container, shown as a button.</summary>
public sealed class PanelButton : PanelEntry
{
    private readonly MethodInfo _method;

    internal PanelButton(PanelContainer container, MethodInfo method) : base(container, method) => _method = method;

    /// <summary>Calls the method; what it throws goes to the engine's error report and the panel stays up.</summary>
    public void Invoke()
    {
        try
        {
            _method.Invoke(Target, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Report(e, "button");
        }
    }
}
