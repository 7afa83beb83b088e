namespace Brannoc.Ads;

/// <summary>The shape of a native slot's picture.</summary>
public enum MyAdNativeOrient
{
    Vertical,
    Horizontal,
}
