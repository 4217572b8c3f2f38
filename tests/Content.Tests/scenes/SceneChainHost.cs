using Gearvale.Content.Factory;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Tests.Scenes;

/// <summary>
/// The game's real scenes in a headless engine, driven by taps and the back key. Every frame run through
/// <see cref="RunUntil"/> checks the mixers: silent while the screen is fully covered.
/// </summary>
internal sealed class SceneChainHost : IDisposable
{
    public const string Map = TransitionDoors.MainScene;
    public readonly Runtime Rt;
    public readonly AudioMixer Music;
    public readonly AudioMixer Bloc;
    public readonly List<string> Loaded = new();
    /// <summary>Frames checked while fully covered, and what was heard in them when it should not have been.</summary>
    public int CoveredFrames;
    public readonly List<string> HeardWhileCovered = new();
    private readonly string _dataDir;
    private bool _myCovered;
    private MyTransition? _watched;

    public SceneChainHost()
    {
        Art.UseDiskCache = false;
        Log.WriteToConsole = false;
        _dataDir = Directory.CreateTempSubdirectory("gearvale-chain-").FullName;
        Rt = new Runtime { DataDirectoryOverride = _dataDir };
        ContentCatalog.Register(Rt);
        if (!Rt.Resources.Contains(BlocData.ResourceName)) FactoryContent.Register(Rt);
        Rt.Scenes.sceneLoaded += (scene, _) => Loaded.Add(scene.name);
        Music = Resources.Load<AudioMixer>(SoundContent.MusicMixer)!;
        Bloc = Resources.Load<AudioMixer>(SoundContent.BlocMixer)!;
    }

    public ScriptedInput Script => ((HeadlessPlatform)Rt.Platform).Script;
    public string Active => Rt.Scenes.ActiveSceneName;
    public float MusicVolume => Music.FindGroup("Music")!.volume;
    public float MachinesVolume => Bloc.FindGroup("Machines")!.volume;

    /// <summary>Loads a scene now, as the start-up does; <see cref="Loaded"/> then lists only the scenes reached from
    /// it.</summary>
    public void Open(string scene)
    {
        Rt.Scenes.LoadScene(scene);
        Rt.Step(1.0 / 60.0);
        Loaded.Clear();
    }

    /// <summary>Runs frames until <paramref name="done"/>, checking the sound on each.</summary>
    public bool RunUntil(Func<bool> done, double seconds) => Rt.RunUntil(() => { Check(); return done(); }, seconds);

    public void RunFor(double seconds) => RunUntil(() => false, seconds);

    /// <summary>Until the scene is loaded and nothing covers the screen any more.</summary>
    public bool RunUntilShown(string scene, double seconds) =>
        RunUntil(() => Active == scene && !ScreenCover.IsCovered, seconds);

    public void Tap(string objectName, double after = 0.05)
    {
        var rect = SceneObject.Find(objectName)!.GetComponent<RectTransform>()!.screenRect;
        Script.Tap(Rt.Clock.time + after, rect.center);
    }

    public void Back(double after = 0.05) => Script.Key(Rt.Clock.time + after, KeyCode.Escape);

    /// <summary>Once the map takes taps, a finger on the marker of the node at (world, level).</summary>
    public void TapNode(int world, int level)
    {
        Assert.True(RunUntil(() => WorldManager.instance is { IsInputLockIntro: false, isInputLock: false }, 10),
            "the map never took taps");
        var node =
            SceneObject.FindObjectsOfType<PuzzleNode>(true).Single(n => n.id == new LevelCoordinate(world, level));
        var at = node.SpritePoint!.transform.position;
        Script.Tap(Rt.Clock.time + 0.02,
            WorldManager.instance!.mainCamera!.WorldToScreen(new System.Numerics.Vector2(at.X, at.Y)));
    }

    private void Check()
    {
        if (MyTransition.HasInstance && MyTransition.Instance != _watched)
        {
            _watched = MyTransition.Instance;
            _watched!.transitionEvent += (_, e) =>
            {
                if (e.state == Transition.TransitionState.Closed) _myCovered = true;
                if (e.state == Transition.TransitionState.Loaded) { Sample("game's transition"); _myCovered = false; }
            };
        }
        if (_myCovered) Sample("game's transition");
        foreach (var d in SceneObject.FindObjectsOfType<TransitionDoors>())
            if (d.Status == TransitionDoors.EStatus.Loop)
            {
                CoveredFrames++;
                if (MusicVolume > 0.001f) HeardWhileCovered.Add(
                    $"music {MusicVolume} under the doors at {Rt.Clock.time:0.00} s in {Active}");
            }
    }

    private void Sample(string what)
    {
        CoveredFrames++;
        if (MusicVolume > 0.001f || MachinesVolume > 0.001f)
            HeardWhileCovered.Add(
                $"music {MusicVolume}, machines {MachinesVolume} under the {what} at {Rt.Clock.time:0.00} s");
    }

    public void Dispose()
    {
        Rt.Dispose();
        // Sounds and art still being made in the background write into the folder.
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
