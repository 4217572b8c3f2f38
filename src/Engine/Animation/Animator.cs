namespace Gearvale.Engine;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's subtree, once per frame after the frame's updates and
/// routines (so triggers set during the frame are seen in the same frame). Parameters set through the API persist
/// until changed; a trigger stays set until a transition consumes it or it is reset.
/// A name the controller lacks (parameter, state) changes nothing and is logged once per controller and name.
/// When disabled and enabled again the animator starts over from its default state and default parameter values,
/// unless <see cref="keepAnimatorStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Assigning another controller takes effect at the next call that goes through Bound, which
    /// then restarts from defaults.
    /// </summary>
    public AnimatorController? runtimeAnimatorController;
    /// <summary>Playback speed multiplier of every layer.</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode;
    public bool keepAnimatorStateOnDisable;

    /// <summary>
    /// One parameter's current value. The parameter's type decides which field counts: f for Float,
    /// i for Int, b for Bool and Trigger.
    /// </summary>
    private struct Value { public float f; public int i; public bool b; }

    [NonCloned] private AnimatorController? _bound;
    [NonCloned] private Value[] _values = Array.Empty<Value>();
    [NonCloned] private AnimatorLayerPlayback[] _layers = Array.Empty<AnimatorLayerPlayback>();
    [NonCloned] private readonly ClipPose _pose = new();
    // Keyed by the path string itself: the clips' own strings come back every frame, and hashing them was most of
    // a lookup (another string of the same path only adds an entry).
    [NonCloned] private readonly Dictionary<string, Transform?> _paths = new(ReferenceEqualityComparer.Instance);
    [NonCloned] private bool _rebindOnEnable, _warnedNoController;

    /// <summary>Stable 32-bit hash of a state, tag or parameter name (FNV-1a over the UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            // Each unit is XORed in before the multiply; swapping the two gives other hashes.
            // Overflow wraps by design, and results above int.MaxValue come out negative: "a"
            // gives 0xE40C292C, returned as -468965076.
            var h = 2166136261u;
            foreach (var ch in name) { h ^= ch; h *= 16777619u; }
            return (int)h;
        }
    }

    public bool isInitialized => _bound != null;
    public AnimatorControllerParameter[] parameters => runtimeAnimatorController?.parameters.ToArray()
        ?? Array.Empty<AnimatorControllerParameter>();
    public int parameterCount => runtimeAnimatorController?.parameters.Count ?? 0;
    public int layerCount => runtimeAnimatorController?.layers.Count ?? 0;
    public AnimatorControllerParameter GetParameter(int index) => runtimeAnimatorController!.parameters[index];

    protected internal override void OnEnable()
    {
        // The restart waits until enabling, so values and states can still be read while the
        // animator is disabled.
        if (_rebindOnEnable) { _rebindOnEnable = false; Rebind(); }
    }

    protected internal override void OnDisable()
    {
        // keepAnimatorStateOnDisable is read at this moment; setting it after the disable does not
        // cancel the pending restart.
        if (!keepAnimatorStateOnDisable) _rebindOnEnable = true;
    }

    protected internal override void OnLateUpdate() =>
        Update(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Restarts from the default states with default parameter values.</summary>
    public void Rebind()
    {
        _bound = runtimeAnimatorController;
        // Cached targets belong to the old binding, so they are looked up afresh.
        _paths.Clear();
        if (_bound == null) { _values = Array.Empty<Value>(); _layers = Array.Empty<AnimatorLayerPlayback>(); return; }
        _values = new Value[_bound.parameters.Count];
        for (var i = 0; i < _values.Length; i++)
        {
            var p = _bound.parameters[i];
            _values[i] = new Value { f = p.defaultFloat, i = p.defaultInt, b = p.defaultBool };
        }
        // Playbacks keep the controller's layer order, which Update relies on for later layers to
        // override earlier ones. They have no current state until EnsureStarted enters the default
        // one.
        _layers = _bound.layers.Select(l => new AnimatorLayerPlayback(this, _bound, l)).ToArray();
    }

    private bool Bound()
    {
        if (runtimeAnimatorController == null)
        {
            if (!_warnedNoController)
            {
                _warnedNoController =
                true; Log.Warning($"[Animator] {DescribePath()} has no controller");
            }
            return false;
        }
        if (_bound != runtimeAnimatorController) Rebind();
        else if (_values.Length != _bound.parameters.Count) Array.Resize(ref _values, _bound.parameters.Count);
        return true;
    }

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds times <see cref="speed"/> and applies the
    /// pose.</summary>
    public void Update(float deltaTime)
    {
        if (!Bound()) return;
        // Each state's own speed is multiplied in later, by the playback: 0.02 s at animator speed
        // 2 and state speed 0.5 advances the state by 0.02 s.
        var dt = deltaTime * speed;
        // The loop keeps the array it began with, so a Rebind made by an event handler is first
        // stepped in the next Update.
        foreach (var layer in _layers)
        {
            _pose.Clear();
            layer.Step(dt, _pose);
            // Step fires animation events, whose handlers may destroy this object or component;
            // the pose must not be applied after that.
            if (sceneObject.IsDestroyed || IsDestroyed) return;
            if (!_pose.IsEmpty) _pose.Apply(transform, ResolvePath);
        }
    }

    // ---- parameters -------------------------------------------------------------------------------------------

    private int Slot(string name, AnimatorControllerParameterType type)
    {
        if (!Bound()) return -1;
        var c = _bound!;
        var i = c.IndexOf(name);
        if (i < 0)
        {
            c.WarnOnce("param:" + name,
                $"[Animator] {DescribePath()}: controller \"{c.name}\" has no parameter \"{name}\"");
            return -1;
        }
        if (c.parameters[i].type != type)
        {
            c.WarnOnce("type:" + name,
                $"[Animator] {DescribePath()}: parameter \"{name}\" of \"{c.name}\" is a {c.parameters[i].type}, not " +
                $"a {type}");
            return -1;
        }
        return i;
    }

    /// <summary>
    /// An unknown hash becomes text such as "#12", which Slot then fails to find and reports like
    /// any other wrong name.
    /// </summary>
    private string NameOf(int hash)
    {
        var c = runtimeAnimatorController;
        var i = c?.IndexOf(hash) ?? -1;
        return i >= 0 ? c!.parameters[i].name : "#" + hash;
    }

    public void SetTrigger(
        string name)
    { var i = Slot(name, AnimatorControllerParameterType.Trigger); if (i >= 0) _values[i].b = true; }
    public void ResetTrigger(
        string name)
    { var i = Slot(name, AnimatorControllerParameterType.Trigger); if (i >= 0) _values[i].b = false; }
    public void SetBool(string name,
        bool value)
    { var i = Slot(name, AnimatorControllerParameterType.Bool); if (i >= 0) _values[i].b = value; }
    public void SetFloat(string name,
        float value)
    { var i = Slot(name, AnimatorControllerParameterType.Float); if (i >= 0) _values[i].f = value; }
    public void SetInteger(string name,
        int value)
    { var i = Slot(name, AnimatorControllerParameterType.Int); if (i >= 0) _values[i].i = value; }

    public bool GetBool(
        string name)
    { var i = Slot(name, AnimatorControllerParameterType.Bool); return i >= 0 && _values[i].b; }
    public float GetFloat(
        string name)
    { var i = Slot(name, AnimatorControllerParameterType.Float); return i >= 0 ? _values[i].f : 0f; }
    public int GetInteger(
        string name)
    { var i = Slot(name, AnimatorControllerParameterType.Int); return i >= 0 ? _values[i].i : 0; }
    /// <summary>Whether the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(
        string name)
    { var i = Slot(name, AnimatorControllerParameterType.Trigger); return i >= 0 && _values[i].b; }

    /// <summary>
    /// The hash overloads go through the name, so they get the same type check and warnings.
    /// </summary>
    public void SetTrigger(int hash) => SetTrigger(NameOf(hash));
    public void ResetTrigger(int hash) => ResetTrigger(NameOf(hash));
    public void SetBool(int hash, bool value) => SetBool(NameOf(hash), value);
    public void SetFloat(int hash, float value) => SetFloat(NameOf(hash), value);
    public void SetInteger(int hash, int value) => SetInteger(NameOf(hash), value);

    /// <summary>Whether the controller has a parameter of that name (no warning).</summary>
    public bool HasParameter(string name) => runtimeAnimatorController?.IndexOf(name) >= 0;

    internal bool Test(AnimatorCondition cond)
    {
        var c = _bound!;
        var i = cond.IndexIn(c);
        if (i < 0)
        {
            c.WarnOnce("param:" + cond.parameter,
                $"[Animator] controller \"{c.name}\": a condition tests unknown parameter \"{cond.parameter}\"");
            return false;
        }
        var v = _values[i];
        var type = c.parameters[i].type;
        float n = type == AnimatorControllerParameterType.Float ? v.f : v.i;
        return cond.mode switch
        {
            AnimatorConditionMode.If => v.b,
            AnimatorConditionMode.IfNot => !v.b,
            AnimatorConditionMode.Greater => n > cond.threshold,
            AnimatorConditionMode.Less => n < cond.threshold,
            AnimatorConditionMode.Equals => n == cond.threshold,
            AnimatorConditionMode.NotEqual => n != cond.threshold,
            _ => false,
        };
    }

    /// <summary>
    /// Called for each condition of a transition once its destination is found. The type check
    /// leaves Bools set, so only triggers are used up.
    /// </summary>
    internal void ConsumeTrigger(string name)
    {
        var i = _bound!.IndexOf(name);
        if (i >= 0 && _bound.parameters[i].type == AnimatorControllerParameterType.Trigger) _values[i].b = false;
    }

    // ---- states -----------------------------------------------------------------------------------------------

    private AnimatorLayerPlayback? Layer(int index)
    {
        if (!Bound() || index < 0 || index >= _layers.Length) return null;
        return _layers[index];
    }

    /// <summary>
    /// Plays a state by name. Layer -1: the first layer that has it. <paramref name="normalizedTime"/> negative
    /// infinity: from its start, unless it is already the current state, which then goes on undisturbed.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        CrossFadeInFixedTime(stateName, 0f, layer, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var found = FindState(stateHash, layer);
        if (found.layer == null) { WarnState("#" + stateHash); return; }
        Start(found.layer, found.state!, 0f, normalizedTime);
    }

    /// <summary>Cross-fades to a state over <paramref name="seconds"/> (see
    /// <see cref="Play(string,int,float)"/>).</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1,
        float normalizedTime = float.NegativeInfinity)
    {
        var found = FindState(stateName, layer);
        if (found.layer == null) { WarnState(stateName); return; }
        Start(found.layer, found.state!, seconds, normalizedTime);
    }

    private static void Start(AnimatorLayerPlayback l, AnimatorState s, float seconds, float normalizedTime)
    {
        // Must come first: without a current state there is nothing to fade from, and playing the
        // default state on a fresh layer would not be seen as already current.
        l.EnsureStarted();
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // Only the negative infinity default gets this exemption; passing 0 restarts the
            // current state. During a cross-fade the request is carried out even for the state
            // being left.
            if (l.Current == s && !l.InTransition) return;
            normalizedTime = 0f;
        }
        l.CrossFade(s, seconds, normalizedTime);
    }

    private void WarnState(string stateName)
    {
        if (!Bound()) return;
        _bound!.WarnOnce("state:" + stateName,
            $"[Animator] {DescribePath()}: controller \"{_bound.name}\" has no state \"{stateName}\"");
    }

    /// <summary>
    /// Any negative layer searches all layers in order and the first match wins; an index past the
    /// end matches nothing and returns nulls.
    /// </summary>
    private (AnimatorLayerPlayback? layer, AnimatorState? state) FindState(string stateName, int layer)
    {
        if (!Bound()) return default;
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var s = _layers[i].Layer.FindState(stateName);
            if (s != null) return (_layers[i], s);
        }
        return default;
    }

    private (AnimatorLayerPlayback? layer, AnimatorState? state) FindState(int hash, int layer)
    {
        if (!Bound()) return default;
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var s = _layers[i].Layer.FindState(hash);
            if (s != null) return (_layers[i], s);
        }
        return default;
    }

    /// <summary>
    /// Needs a real layer index: -1 gives false here, unlike in Play.
    /// </summary>
    public bool HasState(int layer, int stateHash) => Layer(layer)?.Layer.FindState(stateHash) != null;

    /// <summary>The state playing (during a cross-fade: the one being left).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var l = Layer(layer);
        if (l == null) return default;
        // Lets a query made before the first Update report the default state instead of an empty
        // result.
        l.EnsureStarted();
        return l.Info(l.Current, l.CurrentTime);
    }

    /// <summary>The state a cross-fade leads to; empty (hash 0) when not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var l = Layer(layer);
        return l is { InTransition: true } ? l.Info(l.Next, l.NextTime) : default;
    }

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layer)
    {
        var l = Layer(layer);
        if (l is not { InTransition: true }) return default;
        return new AnimatorTransitionInfo(l.Next!.name, l.TransitionDuration,
            (float)(l.TransitionElapsed / l.TransitionDuration));
    }

    public bool IsInTransition(int layer) => Layer(layer)?.InTransition ?? false;

    public string GetLayerName(int layer) => Layer(layer)?.Layer.name ?? "";

    public int GetLayerIndex(string layerName) => runtimeAnimatorController?.layers.FindIndex(l => l.name == layerName)
        ?? -1;

    // ---- targets ----------------------------------------------------------------------------------------------

    private Transform? ResolvePath(string path)
    {
        if (path.Length == 0) return transform;
        // A cached target is reused only while it is alive, still below this transform and its
        // name still ends the path: "Arm/Hand" is searched again once Hand is renamed Claw. A
        // cached null is also searched again, so a child added later is found.
        if (_paths.TryGetValue(path, out var t) && t != null && !t.sceneObject.IsDestroyed && t.IsChildOf(transform)
            && path.EndsWith(t.name, StringComparison.Ordinal))
            return t;
        t = transform.Find(path);
        _paths[path] = t;
        return t;
    }
}
