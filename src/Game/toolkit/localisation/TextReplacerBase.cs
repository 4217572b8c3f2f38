using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools.Extensions;

namespace Quarlen.Tools;

/// <summary>
/// Substitutes a placeholder (<see cref="toReplace"/>, "{0}" by default) in its label every frame, after the
/// updates. All replacers on a label's object and below form a group; the first to start owns the label: it keeps
/// the authored text and rebuilds the label from it each frame, applying its own value and then every other
/// replacer's in order. The others do nothing on their own.
/// </summary>
public abstract class TextReplacerBase : Component
{
    public string toReplace = "{0}";
    public Text? area;
    public string initialText = "";
    public bool isFirst;
    public TextReplacerBase[] replacers = Array.Empty<TextReplacerBase>();

    public abstract string ReplaceBy { get; set; }

    protected override void OnStart()
    {
        var group = sceneObject.GetComponentsHierarchy<TextReplacerBase>(_ => true);
        var first = !group.Any(r => r != this && r.isFirst);
        area = GetComponent<Text>();
        if (first)
        {
            isFirst = true;
            initialText = area?.text ?? "";
            var skip = 0;
            while (skip < group.Count && group[skip] == this) skip++;
            replacers = group.Skip(skip).ToArray();
        }
        InitData();
    }

    public virtual void InitData() { }

    public virtual void UpdateReplace() { }

    protected override void OnLateUpdate()
    {
        if (!isFirst || area == null) return;
        UpdateReplace();
        var s = Replace(initialText, toReplace, ReplaceBy);
        foreach (var r in replacers)
        {
            if (r == null || r.IsDestroyed) continue;
            r.UpdateReplace();
            s = Replace(s, r.toReplace, r.ReplaceBy);
        }
        area.text = s;
    }

    // An empty placeholder matches nothing (string.Replace refuses it).
    private static string Replace(string s, string? what, string? by) =>
        string.IsNullOrEmpty(what) ? s : s.Replace(what, by ?? "", StringComparison.Ordinal);
}
