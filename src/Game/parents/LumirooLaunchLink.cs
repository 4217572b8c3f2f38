namespace Quarlen.Lumiroo;

/// <summary>The store-link twin of the toolkit's link button; same behaviour.</summary>
public class LaunchLink : Quarlen.Tools.LaunchLink { }
