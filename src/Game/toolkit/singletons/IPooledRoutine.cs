namespace Quarlen.Tools;

/// <summary>A small component computed once per frame by its class's <see cref="MainRoutine"/> pool.</summary>
public interface IPooledRoutine
{
    void Compute();
}

/// <summary>Something that can be paused and resumed (a pooled routine leaving and re-joining its pool).</summary>
public interface IInterruptable
{
    void Pause();
    void Resume();
}
