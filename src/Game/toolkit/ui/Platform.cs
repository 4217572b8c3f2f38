namespace Quarlen.Tools;

/// <summary>The stores a build is made for (bit flags).</summary>
[Flags]
public enum Platform
{
    NONE = 0,
    PC_WINDOWS = 1,
    IOS = 2,
    ANDROID = 4,
    AMAZON = 8,
}
