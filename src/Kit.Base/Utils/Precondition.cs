using System.Diagnostics.CodeAnalysis;

namespace QEV.Kit.BaseKit.Utils;

/// <summary>Argument checks shared by the kits and the template.</summary>
public static class Precondition
{
    public const string ObjectIsNullMessage = "Object is null";

    public static void CheckNotNull([NotNull] object? o) => CheckNotNull(o, ObjectIsNullMessage);

    public static void CheckNotNull([NotNull] object? o, string errorMessage)
    {
        if (o is null)
        {
            // No parameter name, so the exception's message is exactly the given text.
            throw new ArgumentNullException(null, errorMessage);
        }
    }
}
