/*
 * Holds drawing settings as dictionaries keyed by property name, with the shader name fixed at
 * construction. The main texture members are shortcuts to the "_MainTex" entries, so both routes
 * read and write the same values. Blend is derived from the shader name, and TransformUv applies
 * the main texture's scale before its offset: with scale 2 and offset 0.25, a coordinate of 0.5
 * becomes 1.25.
 */
using System.Numerics;

namespace Gearvale.Engine;

public enum BlendMode { Alpha, Additive, Multiply }

/// <summary>
/// How a renderer's pixels are combined: a named built-in shader ("Unlit/Transparent", "UI/Default",
/// "Sprites/Default", "Additive"), a tint, named textures and floats, and the main texture's offset and scale
/// (a scrolling surface moves its offset; its texture should use <see cref="WrapMode.Repeat"/>).
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    public static readonly string[] BuiltInShaders =
        { "Sprites/Default", "Unlit/Transparent", "UI/Default", "Additive" };

    private readonly Dictionary<string, Texture2D?> _textures = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Vector2> _offsets = new();
    private readonly Dictionary<string, Vector2> _scales = new();

    /// <summary>
    /// The name must match a built-in one exactly, including case. An unknown name logs a warning
    /// and falls back rather than throwing, so shader always holds a listed name.
    /// </summary>
    public Material(string shaderName = "Sprites/Default")
    {
        if (!BuiltInShaders.Contains(shaderName))
        {
            Log.Warning($"[Graphics] unknown shader \"{shaderName}\", using Sprites/Default");
            shaderName = "Sprites/Default";
        }
        shader = shaderName;
    }

    /// <summary>
    /// The dictionaries are copied, so later changes to one material do not reach the other; the
    /// Texture2D objects in them stay shared.
    /// </summary>
    public Material(Material other)
    {
        shader = other.shader; color = other.color; name = other.name;
        _textures = new(other._textures); _floats = new(other._floats);
        _offsets = new(other._offsets); _scales = new(other._scales);
    }

    public string name { get; set; } = "";
    public string shader { get; }
    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get => GetTexture(MainTex); set => SetTexture(MainTex, value); }
    public Vector2 mainTextureOffset { get => GetTextureOffset(MainTex); set => SetTextureOffset(MainTex, value); }
    public Vector2 mainTextureScale { get => GetTextureScale(MainTex); set => SetTextureScale(MainTex, value); }

    public void SetTexture(string property, Texture2D? texture) => _textures[property] = texture;
    public Texture2D? GetTexture(string property) => _textures.GetValueOrDefault(property);
    /// <summary>
    /// A texture set to null still counts as present, since the key exists. A property with only an
    /// offset or a scale does not count.
    /// </summary>
    public bool HasProperty(string property) => _textures.ContainsKey(property) || _floats.ContainsKey(property);

    public void SetFloat(string property, float value) => _floats[property] = value;
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);

    public void SetTextureOffset(string property, Vector2 offset) => _offsets[property] = offset;
    public Vector2 GetTextureOffset(string property) => _offsets.GetValueOrDefault(property);
    public void SetTextureScale(string property, Vector2 scale) => _scales[property] = scale;
    /// <summary>
    /// An unset scale must read as one: the zero vector GetValueOrDefault would give collapses
    /// every coordinate onto the offset. For offsets, zero is the neutral value, so the plain
    /// default serves there.
    /// </summary>
    public Vector2 GetTextureScale(string property) => _scales.TryGetValue(property, out var s) ? s : Vector2.One;

    public BlendMode Blend => shader == "Additive" ? BlendMode.Additive : BlendMode.Alpha;

    /// <summary>Maps a texture coordinate through the main texture's scale and offset.</summary>
    public Vector2 TransformUv(Vector2 uv) => uv * mainTextureScale + mainTextureOffset;
}
