using Gearvale.Engine;

namespace Gearvale.Content.Tests.worldmap;

/// <summary>
/// A headless engine with the content's sorting layers, to build the map's art without its scene. The art is drawn
/// fresh (the disk cache off); the process-wide cache setting is given back on dispose.
/// </summary>
internal sealed class MapArtEngine : IDisposable
{
    private readonly bool _diskCache;

    public MapArtEngine()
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
