using System.Collections;
using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// The one way sound effects are played: ready-made audio-source objects kept in one stack per template name,
/// handed out for each play, placed, started and put back when the sound is over. The default template is the
/// resource "AudioPool"; every template of the folder "/AudioPools/" becomes a named source. A stack grows by
/// one source whenever a play finds it empty and never shrinks. Lives in the scene where it was first used.
/// </summary>
public sealed class GlobalSoundEmmiter : MonoSingleton<GlobalSoundEmmiter>
{
    public static readonly string RESOURCE_PATH = "AudioPool";
    public static readonly string RESOURCE_PATH_FOLDER = "/AudioPools/";

    /// <summary>The loaded "AudioPool" template.</summary>
    public static SceneObject? defaultSource
    {
        get => ToolkitState.CurrentOrNull?.DefaultSoundSource;
        set => ToolkitState.Current.DefaultSoundSource = value;
    }

    public bool isVerbose;

    private Dictionary<string, Stack<AudioSource>> _pool = new();
    private Dictionary<string, SceneObject> _poolSource = new();
    // Volume of each template's source: a source taken from a stack starts at it again, whatever its last user left.
    [NonCloned] private readonly Dictionary<string, float> _templateVolume = new();
    [NonCloned] private bool _initialised;

    /// <summary>Free sources of one template (tests and tools).</summary>
    public int FreeCount(string templateName) => _pool.TryGetValue(templateName, out var s) ? s.Count : 0;

    public IReadOnlyCollection<string> PoolNames => _pool.Keys;

    public override void Init()
    {
        if (_initialised) return;
        _initialised = true;
        LoadAllAudioSources();
    }

    public void LoadAllAudioSources()
    {
        _pool = new Dictionary<string, Stack<AudioSource>>();
        _templateVolume.Clear();
        defaultSource = Resources.Load<SceneObject>(RESOURCE_PATH);
        if (defaultSource == null)
        {
            // Sounds still play, through a plain source with the engine's defaults.
            Log.Error($"[Sound] no source template \"{RESOURCE_PATH}\" in the resources: using a plain audio source");
            defaultSource = SceneObject.CreateDetached(RESOURCE_PATH);
            defaultSource.AddComponent<AudioSource>();
        }
        PreMake(defaultSource);

        _poolSource = new Dictionary<string, SceneObject>();
        foreach (var template in Resources.LoadAll<SceneObject>(RESOURCE_PATH_FOLDER))
        {
            if (template == null || template.IsDestroyed) continue;
            if (template.GetComponent<AudioSource>() == null)
            {
                Log.Warning(
                    $"[Sound] template \"{template.name}\" of {RESOURCE_PATH_FOLDER} has no audio source on its " +
                    $"root: skipped");
                continue;
            }
            if (_pool.ContainsKey(template.name))
            {
                Log.Error($"[Sound] two source templates are named \"{template.name}\": the second one is skipped");
                continue;
            }
            _poolSource[template.name] = template;
            PreMake(template);
        }
        if (isVerbose) Log.Info($"[Sound] pool ready: {string.Join(", ", _pool.Keys)}");
    }

    // One silent copy per template, active, waiting in its stack.
    private void PreMake(SceneObject template)
    {
        var source = MakeCopy(template);
        _pool[source.sceneObject.name] = new Stack<AudioSource>(new[] { source });
    }

    private AudioSource MakeCopy(SceneObject template)
    {
        var copy = SceneObject.Instantiate(template, transform);
        copy.name = template.name;
        copy.SetActive(true);
        var source = copy.GetComponentInChildren<AudioSource>(includeInactive: true);
        if (source == null)
        {
            Log.Warning($"[Sound] template \"{template.name}\" has no audio source: a plain one is added");
            source = copy.AddComponent<AudioSource>();
        }
        if (!_templateVolume.ContainsKey(source.sceneObject.name)) _templateVolume[source.sceneObject.name] =
            source.volume;
        return source;
    }

    private bool TryTake(string key, out AudioSource source)
    {
        source = null!;
        if (!_pool.TryGetValue(key, out var stack)) return false;
        // A free source destroyed by someone else is dropped, not handed out.
        while (stack.Count > 0)
        {
            var s = stack.Pop();
            if (s.IsDestroyed || s.sceneObject.IsDestroyed) continue;
            s.sceneObject.SetActive(true);
            if (_templateVolume.TryGetValue(s.sceneObject.name, out var v)) s.volume = v;
            source = s;
            return true;
        }
        return false;
    }

    /// <summary>A free or new source of the default template, its object active.</summary>
    public AudioSource GetAudioSource()
    {
        if (defaultSource == null || defaultSource.IsDestroyed) LoadAllAudioSources();
        return TryTake(defaultSource!.name, out var s) ? s : MakeCopy(defaultSource);
    }

    /// <summary>A free or new source of the bank's template; null (logged) when the entry names no template.</summary>
    public AudioSource? GetAudioSource(DataEnum_SourceBank with)
    {
        if (with.trigger != null && TryTake(with.trigger, out var s)) return s;
        var list = with.item?.audioSources;
        if (list == null || with.index < 0 || with.index >= list.Length || list[with.index] == null)
        {
            Log.Warning(
                $"[Sound] source bank entry \"{with.trigger}\" (index {with.index}) names no template: nothing played");
            return null;
        }
        var source = MakeCopy(list[with.index]!);
        _pool.TryAdd(source.sceneObject.name, new Stack<AudioSource>());
        return source;
    }

    /// <summary>A free or new source of the "/AudioPools/" template of that name; the default one for any other
    /// name.</summary>
    public AudioSource GetAudioSource(string with)
    {
        if (with != null && TryTake(with, out var s)) return s;
        if (with != null && _poolSource.TryGetValue(with, out var template)
            && !template.IsDestroyed) return MakeCopy(template);
        return GetAudioSource();
    }

    public bool IsSourceExisting(string audioSourceLookingFor) =>
        audioSourceLookingFor != null && _poolSource.ContainsKey(audioSourceLookingFor);

    /// <summary>
    /// Plays a clip at a world point (or at a local point under <paramref name="parent"/>) through a pooled source of
    /// the default template or of the named "/AudioPools/" template. The source goes back to its stack when the clip
    /// is over (unscaled seconds at pitch 1, whatever the time scale), or, with a release condition, in the first
    /// frame the condition answers true; a looping play without a condition keeps its source. A missing clip is logged
    /// and nothing plays.
    /// Answers the source (null only once the application is quitting).
    /// </summary>
    public static AudioSource? PlaySound(AudioClip? clip, Vector3 position, float pitch = 1f,
        Func<AudioSource, bool>? releaseCondition = null, bool loop = false, Action<int>? whenSoundStop = null,
        Transform? parent = null, string? audioSource = null)
    {
        var self = Instance;
        if (self == null) return null;
        var source = !string.IsNullOrEmpty(audioSource) && self.IsSourceExisting(audioSource)
            ? self.GetAudioSource(audioSource)
            : self.GetAudioSource();
        return self.PlayOn(source, clip, position, pitch, releaseCondition, loop, whenSoundStop, parent);
    }

    /// <summary>Plays a bank entry with a bank source template (or the clip bank's default one); null when nothing
    /// plays.</summary>
    public static AudioSource? PlaySound(DataEnum_ClipBank? play, DataEnum_SourceBank? with, Vector3 position,
        float pitch = 1f,
        Func<AudioSource, bool>? releaseCondition = null, bool loop = false, Action<int>? whenSoundStop = null,
        Transform? parent = null)
    {
        if (play == null || with == null || play.item == null) return null;
        var clips = play.item.audioClips;
        if (clips == null || play.index < 0 || play.index >= clips.Length || clips[play.index] == null)
        {
            Log.Warning(
                $"[Sound] clip bank {play.item} has no clip \"{play.trigger}\" (index {play.index}): nothing played");
            return null;
        }
        var self = Instance;
        if (self == null) return null;
        AudioSource? source;
        if (with.item != null) source = self.GetAudioSource(with);
        else if (play.item.defaultSourceEntry?.item != null) source = self.GetAudioSource(play.item.defaultSourceEntry);
        else source = self.GetAudioSource();
        if (source == null) return null;
        return self.PlayOn(source, clips[play.index], position, pitch, releaseCondition, loop, whenSoundStop, parent);
    }

    private AudioSource PlayOn(AudioSource source, AudioClip? clip, Vector3 position, float pitch,
        Func<AudioSource, bool>? releaseCondition, bool loop, Action<int>? whenSoundStop, Transform? parent)
    {
        if (clip == null) Log.Warning($"[Sound] a play without a clip at {position}: nothing played");
        source.clip = clip;
        source.pitch = pitch;
        source.loop = loop;
        if (parent != null && !parent.sceneObject.IsDestroyed)
        {
            source.transform.SetParent(parent, false);
            source.transform.localPosition = position;
        }
        else source.transform.position = position;
        if (RoutineHolder.HoldRoutine(AutoRelease(source, loop, releaseCondition, whenSoundStop)) == null)
            Log.Warning("[Sound] no routine runner (quitting?): the source is not released");
        if (isVerbose) Log.Info(
            $"[Sound] {clip?.name ?? "(no clip)"} on {source.sceneObject.name} at {position}, pitch {pitch}");
        return source;
    }

    /// <summary>The release routine of one play (run on the shared routine runner).</summary>
    public IEnumerator AutoRelease(AudioSource source, bool loop, Func<AudioSource, bool>? updateCondition,
        Action<int>? whenSoundStop)
    {
        var clip = source.clip;
        if (clip == null)
        {
            // Nothing to wait for: the source goes straight back to its stack.
            Release(source);
            yield break;
        }
        source.Play();
        if (updateCondition != null) yield return new WaitUntil(() => Gone(source) || Test(updateCondition, source));
        else if (!loop)
        {
            // The engine's unscaled seconds: at the factory's 2× or 4× game time a wait in game time cut the clip to a
            // half or a quarter.
            var end = Time.unscaledTime + clip.length;
            yield return new WaitUntil(() => Gone(source) || Time.unscaledTime >= end - 1e-4f);
        }
        else yield return new WaitUntil(() => Gone(source));
        if (Gone(source)) yield break;
        Release(source);
        whenSoundStop?.Invoke(clip.GetInstanceID());
    }

    private static bool Gone(AudioSource s) => s.IsDestroyed || s.sceneObject.IsDestroyed;

    // A release test that throws ends the sound rather than keeping its source for ever.
    private static bool Test(Func<AudioSource, bool> condition, AudioSource source)
    {
        try { return condition(source); }
        catch (Exception e)
        {
            Log.Error($"[Sound] release condition of {source.clip?.name} threw {e.Message}: the source is released");
            return true;
        }
    }

    private void Release(AudioSource source)
    {
        if (IsDestroyed || sceneObject.IsDestroyed)
        {
            // This emitter is gone (its scene ended): the source has no stack to go back to.
            SceneObject.Destroy(source.sceneObject);
            return;
        }
        source.sceneObject.SetActive(false);
        source.transform.SetParent(transform, false);
        var key = source.sceneObject.name;
        if (!_pool.TryGetValue(key, out var stack)) _pool[key] = stack = new Stack<AudioSource>();
        stack.Push(source);
    }
}
