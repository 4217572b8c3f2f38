using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// The toolkit's part of one engine: the live singleton of each class, the routine holder's callbacks, the shared
/// motion pools, the easy-singleton and auto-registration tables, the default sound source and the translations.
/// A new engine starts with none. Main thread of its engine only.
/// </summary>
internal sealed class ToolkitState
{
    internal static ToolkitState Current =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine")).GetOrCreate<ToolkitState>();

    internal static ToolkitState? CurrentOrNull => Runtime.Current?.GetOrCreate<ToolkitState>();

    private MainRoutine? _circlePool;
    private MainRoutine? _spriteOrderPool;
    private MainRoutine? _particleOrderPool;

    /// <summary>Live instance of each <c>MonoSingleton&lt;T&gt;</c> and <c>Singleton&lt;T&gt;</c>, by class.</summary>
    internal Dictionary<Type, object> Singletons { get; } = new();

    /// <summary>Set once the application started quitting: no new singleton is created.</summary>
    internal bool Quitting { get; set; }

    internal List<RoutineHolder.Poolable> RoutineHolderCallbacks { get; } = new();
    internal bool RoutineHolderAbort { get; set; }
    internal bool RoutineHolderRunning { get; set; }

    // The pools are joined by reference (MainRoutine.Join creates one on first use).
    internal ref MainRoutine? CirclePool => ref _circlePool;
    internal ref MainRoutine? SpriteOrderPool => ref _spriteOrderPool;
    internal ref MainRoutine? ParticleOrderPool => ref _particleOrderPool;

    internal int RandomLayerNext { get; set; } = 10;
    internal Dictionary<string, SceneObject> AutoRegistered { get; } = new(StringComparer.Ordinal);
    internal Dictionary<string, SceneObject> EasySingletons { get; } = new(StringComparer.Ordinal);
    internal SceneObject? DefaultSoundSource { get; set; }
    internal TranslationAsset? Translations { get; set; }
}
