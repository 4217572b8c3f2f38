namespace Gearvale.Engine;

public enum BlendMode { Alpha, Additive, Multiply }

/// <summary>
/// How a renderer's pixels are combined: a named built-in shader ("Unlit/Transparent", "UI/Default",
/// "Sprites/Default", "Additive"), a tint and an optional texture.
/// </summary>
public sealed class Material
{
    public static readonly string[] BuiltInShaders = { "Sprites/Default", "Unlit/Transparent", "UI/Default", "Additive" };

    public Material(string shaderName = "Sprites/Default")
    {
        if (!BuiltInShaders.Contains(shaderName))
        {
            Log.Warning($"[Graphics] unknown shader \"{shaderName}\", using Sprites/Default");
            shaderName = "Sprites/Default";
        }
        shader = shaderName;
    }

    public Material(Material other) { shader = other.shader; color = other.color; mainTexture = other.mainTexture; name = other.name; }

    public string name { get; set; } = "";
    public string shader { get; }
    public Color color { get; set; } = Color.white;
    public Texture2D? mainTexture { get; set; }

    public BlendMode Blend => shader == "Additive" ? BlendMode.Additive : BlendMode.Alpha;
}
