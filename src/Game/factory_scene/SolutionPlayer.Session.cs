using Gearvale.Engine;

namespace Quarlen.Gearvale.Tools;

/// <summary>
/// One autoplay run across scene loads: adds a <see cref="SolutionPlayer"/> to every play scene that loads and keeps
/// what the players reported (the levels begun, with the game time each began, and the steps that failed).
/// </summary>
public sealed class SolutionSession : IDisposable
{
    private readonly Runtime _rt;
    private readonly ScriptedInput _script;
    private readonly bool _playSteps;
    private readonly bool _playWrongTry;
    private readonly List<string> _failures = new();
    private readonly List<(string level, double time)> _levels = new();

    internal SolutionSession(Runtime rt, ScriptedInput script, bool playSteps, bool playWrongTry)
    {
        _playWrongTry = playWrongTry;
        _rt = rt;
        _script = script;
        _playSteps = playSteps;
    }

    /// <summary>Log lines of the steps that could not be performed, in order.</summary>
    public IReadOnlyList<string> Failures => _failures;
    /// <summary>Levels whose player began, with the game time (seconds) it began.</summary>
    public IReadOnlyList<(string level, double time)> Levels => _levels;
    /// <summary>The player of the play scene loaded last (null before the first).</summary>
    public SolutionPlayer? Current { get; private set; }

    internal void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.name != TransitionDoors.GameScene) return;
        var obj = new SceneObject("SolutionPlayer");
        var player = obj.AddComponent<SolutionPlayer>();
        player.Script = _script;
        player.Session = this;
        player.PlaySteps = _playSteps;
        player.PlayWrongTry = _playWrongTry;
        player.isVerbose = Log.Verbose;
        Current = player;
    }

    internal void Began(FactoryData level) => _levels.Add((level.name, _rt.Clock.time));
    internal void Failed(string line) => _failures.Add(line);

    public void Dispose() => _rt.Scenes.sceneLoaded -= OnSceneLoaded;
}
