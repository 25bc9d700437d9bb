namespace QEV.Kit.BaseKit.Utils;

/// <summary>Gives an enum member the text it goes by outside the code.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class EnumCustomStringName : Attribute
{
    public EnumCustomStringName(string customName)
    {
        Precondition.CheckNotNull(customName);
        CustomName = customName;
    }

    public string CustomName { get; }
}
