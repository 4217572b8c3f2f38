using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content;

/// <summary>How a kind's visual animates: the shared controller put on its "Renderer", and the link that turns the
/// machine's events into the controller's triggers (none for a kind without events).</summary>
public sealed record MachineAnimation(string controller, Func<AnimatorController> build, Type? link);

/// <summary>
/// Everything the content holds for one machine kind: its machine component with the editor settings its code
/// expects, its art (the "Renderer" visual: "Renderer" / "Body" / parts, with the lock marker "Renderer/Body/Locked")
/// and its animation. Entries are listed in <see cref="MachineKinds"/>.
/// </summary>
public sealed class MachineKind
{
    private readonly Func<SceneObject, Bloc> _addBloc;
    private readonly Func<Transform, SceneObject> _art;

    private MachineKind(EBloc kind, Type blocType, Func<SceneObject, Bloc> addBloc, Func<Transform, SceneObject> art,
        MachineAnimation? animation)
    {
        this.kind = kind;
        this.blocType = blocType;
        _addBloc = addBloc;
        _art = art;
        this.animation = animation;
    }

    public EBloc kind { get; }
    /// <summary>The machine's class; its template is named after it, as <see cref="BlocData.Equal(string)"/>
    /// expects.</summary>
    public Type blocType { get; }
    public MachineAnimation? animation { get; }

    /// <summary>An entry whose machine is a <typeparamref name="T"/> with <paramref name="settings"/>
    /// applied.</summary>
    public static MachineKind Of<T>(EBloc kind, Func<Transform, SceneObject> art, MachineAnimation? animation,
        Action<T>? settings = null) where T : Bloc, new() =>
        new(kind, typeof(T), root =>
        {
            var bloc = root.AddComponent<T>();
            settings?.Invoke(bloc);
            return bloc;
        }, art, animation);

    /// <summary>The catalogue's template of this kind: a detached root with the machine and its finished
    /// visual.</summary>
    public SceneObject BuildTemplate()
    {
        var root = SceneObject.CreateDetached(blocType.Name);
        _addBloc(root);
        BuildVisual(root.transform);
        return root;
    }

    /// <summary>Builds the visual under <paramref name="bloc"/>, animated, and makes it the first child (the belt's
    /// code turns its first child).</summary>
    public SceneObject BuildVisual(Transform bloc)
    {
        var renderer = _art(bloc);
        if (animation != null)
        {
            renderer.AddComponent<Animator>().runtimeAnimatorController = MachineControllers.Get(animation.controller);
            if (animation.link != null) renderer.AddComponent(animation.link);
        }
        renderer.transform.SetAsFirstSibling();
        return renderer;
    }
}
