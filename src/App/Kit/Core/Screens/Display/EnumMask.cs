namespace Brannoc.Kit;

/// <summary>Marks an enumeration member whose value is a set of flags. It has no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EnumMask : Attribute;
