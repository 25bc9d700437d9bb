using Nimbo.Engine.Core;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate.Utils;

/// <summary>Small helpers of the template.</summary>
public static class TemplateUtils
{
    /// <summary>
    /// Whether any UI graphic lies under the pointer position. Unlike the input wrapper's test it
    /// ignores finger ids; it is meant for single clicks.
    /// </summary>
    public static bool IsPointerOverUI()
        => UiEventSystem.Current?.RaycastAt(EngineContext.Current.Input.PointerPosition) is not null;

    /// <summary>
    /// <paramref name="index"/> while it is inside the collection; past its end, the indices from
    /// <paramref name="startRepeatingIndex"/> on repeat. The caller keeps <paramref name="startRepeatingIndex"/> below <paramref name="length"/>.
    /// </summary>
    public static int GetModularIndexOfCollection(int index, int startRepeatingIndex, int length)
        => index < length ? index : startRepeatingIndex + (index - startRepeatingIndex) % (length - startRepeatingIndex);
}
