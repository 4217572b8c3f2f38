namespace Quarlen.Tools;

/// <summary>The platform this build is made for; it names the promotion server's folders and picks store
/// links.</summary>
public static class PlatformIdentifier
{
    public static readonly Platform platform = Platform.ANDROID;
}
