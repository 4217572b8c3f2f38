using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>The machine catalogue ("BlocData"): for each kind, the template object its blocs are copied from.</summary>
public sealed class BlocData
{
    public const string ResourceName = "BlocData";

    [Serializable]
    public sealed class BlocInfo
    {
        public EBloc name;
        public SceneObject? gameObject;

        public BlocInfo() { }
        public BlocInfo(EBloc name, SceneObject gameObject) { this.name = name; this.gameObject = gameObject; }
    }

    /// <summary>Kept for the catalogue's format; nothing reads it.</summary>
    [Serializable]
    public sealed class BlocObstacle
    {
        public SceneObject? gameObject;
        public IVector2 size = new(1, 1);
    }

    public List<BlocInfo> blocs = new();
    /// <summary>The marker shown while the player drags a bloc.</summary>
    public SceneObject? Drag;

    public static BlocData? Load() => Resources.Load<BlocData>(ResourceName);

    /// <summary>The kind whose template's name contains findName's first word (a placed bloc is "Class x_y").</summary>
    public EBloc Equal(string findName)
    {
        int space = findName.IndexOf(' ');
        string key = space >= 0 ? findName[..space] : findName;
        // A kind's own name (the inventory bar's buttons are named so) finds it whatever its template is called.
        foreach (var b in blocs)
            if (b.gameObject != null && b.name.ToString() == key) return b.name;
        foreach (var b in blocs)
            if (b.gameObject != null && b.gameObject.name.Contains(key, StringComparison.Ordinal)) return b.name;
        Log.Error("Error, Can't find link to object " + findName + " in the bloc info");
        return (EBloc)(-1);
    }

    public SceneObject? Equal(EBloc findName)
    {
        foreach (var b in blocs) if (b.name == findName && b.gameObject != null) return b.gameObject;
        Log.Error("Error, Can't find link to object " + findName + " in the bloc info");
        return null;
    }

    public Bloc? EqualBloc(EBloc findName) => Equal(findName)?.GetComponent<Bloc>();

    /// <summary>Writes each entry's kind into its template's bloc.</summary>
    public void Init()
    {
        foreach (var b in blocs)
            if (b.gameObject?.GetComponent<Bloc>() is { } bloc) bloc.myName = b.name;
    }

    /// <summary>A new live bloc copied from the kind's template, or null (logged) when the kind is missing.</summary>
    public Bloc? Create(EBloc kind, Transform? parent = null)
    {
        var template = Equal(kind);
        if (template == null) return null;
        var copy = SceneObject.Instantiate(template, parent);
        if (!copy.activeSelf) copy.SetActive(true);
        var bloc = copy.GetComponent<Bloc>();
        if (bloc == null)
        {
            Log.Error("Error, Can't find link to object " + kind + " in the bloc info");
            SceneObject.Destroy(copy);
            return null;
        }
        bloc.myName = kind;
        return bloc;
    }
}
