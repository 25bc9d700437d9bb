using System.Reflection;

namespace QEV.Kit.BaseKit.Utils;

/// <summary>
/// Maps enum members to their <see cref="EnumCustomStringName"/> and back. A member without the
/// attribute goes by its own name, so every member has exactly one text and the mapping round-trips.
/// </summary>
public static class EnumUtils
{
    public static string GetEnumCustomStringName<T>(T enumValue) where T : struct, Enum
    {
        var member = typeof(T).GetField(enumValue.ToString(), BindingFlags.Public | BindingFlags.Static)
            ?? throw new ArgumentOutOfRangeException(nameof(enumValue), enumValue, $"EnumUtils : {enumValue} is not a member of {typeof(T).Name}");
        return NameOf(member);
    }

    /// <summary>The first member, in declaration order, whose text is exactly <paramref name="customString"/>.</summary>
    public static T GetEnumFromCustomStringName<T>(string customString) where T : struct, Enum
    {
        Precondition.CheckNotNull(customString);
        foreach (var member in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (string.Equals(NameOf(member), customString, StringComparison.Ordinal)) return (T)member.GetValue(null)!;
        }

        throw new ArgumentException($"EnumUtils : no member of {typeof(T).Name} is named \"{customString}\"", nameof(customString));
    }

    private static string NameOf(FieldInfo member) => member.GetCustomAttribute<EnumCustomStringName>()?.CustomName ?? member.Name;
}
