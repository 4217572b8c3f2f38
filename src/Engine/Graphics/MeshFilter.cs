namespace Gearvale.Engine;

/// <summary>Holds the mesh its object's <see cref="MeshRenderer"/> draws. The mesh is shared, never copied.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;

    /// <summary>The same mesh as <see cref="sharedMesh"/>: changing it changes every filter that shares it.</summary>
    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}
