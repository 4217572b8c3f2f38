using System.Runtime;

namespace Gearvale.Engine;

/// <summary>
/// One full, compacting collection once a newly loaded scene has settled. Loading a scene bakes and reads its art and
/// sounds: pixel, PNG and sample buffers of megabytes each, on the large-object heap, garbage as soon as the textures
/// are made. Only a full collection frees them, and a quiet scene allocates too little to ever trigger one, so they
/// would stay resident for the whole visit (about 65 MB of dead buffers on the world map). The collection runs when no
/// background work is left and <see cref="SettleFrames"/> frames have passed since the load (the bakes taken over),
/// at most once per load; it costs a few milliseconds, once.
/// </summary>
public sealed class HeapSettle
{
    public const int SettleFrames = 30;

    private readonly Runtime _rt;
    private long _loadedAtFrame = -1;

    public HeapSettle(Runtime rt)
    {
        _rt = rt;
        rt.Scenes.sceneLoaded += (_, _) => _loadedAtFrame = rt.Clock.frameCount;
    }

    /// <summary>Collections made so far.</summary>
    public int Collections { get; private set; }

    /// <summary>Called after each frame.</summary>
    public void AfterFrame()
    {
        if (_loadedAtFrame < 0 || _rt.Clock.frameCount - _loadedAtFrame < SettleFrames || !BackgroundWork.IsIdle) return;
        _loadedAtFrame = -1;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        // Aggressive: the freed memory goes back to the system, not only to the heap's free lists.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Collections++;
    }
}
