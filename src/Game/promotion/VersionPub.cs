namespace Quarlen.Promoria;

/// <summary>The promotion content version this build asks the server for (a folder of the server's layout).</summary>
public static class VersionPub
{
    public static readonly int version;
}
