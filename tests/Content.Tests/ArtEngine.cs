using Gearvale.Engine;

namespace Gearvale.Content.Tests;

/// <summary>
/// A headless engine with the content's sorting layers, to build art and content without a scene. The art is drawn
/// fresh (the disk cache off); the process-wide cache setting is given back on dispose.
/// </summary>
internal sealed class ArtEngine : IDisposable
{
    private readonly bool _diskCache;

    public ArtEngine()
    {
        Log.WriteToConsole = false;
        _diskCache = Art.UseDiskCache;
        Art.UseDiskCache = false;
        Rt = new Runtime();
        SortingLayer.Define(ContentCatalog.SortingLayers);
    }

    public Runtime Rt { get; }

    public void Dispose()
    {
        Rt.Dispose();
        Art.UseDiskCache = _diskCache;
    }
}
