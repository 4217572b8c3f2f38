using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// Draws its object's <see cref="MeshFilter"/> mesh as one triangle-list item: vertices carried through the object's
/// world transform to screen pixels, the material's texture (white without one) and tint. The shader name decides
/// about vertex colours: "Unlit/Transparent" shows texture × tint only; the others ("Sprites/Default", "UI/Default",
/// "Additive") multiply the mesh's vertex colours in. No material draws like "Sprites/Default" with a white texture.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [NonCloned] private MeshFilter? _filter;

    protected internal override void Collect(DrawList list, Camera? camera)
    {
        if (camera == null) return;
        if (_filter == null || _filter.IsDestroyed || _filter.sceneObject != sceneObject) _filter =
            GetComponent<MeshFilter>();
        var mesh = _filter?.sharedMesh;
        if (mesh == null || mesh.TriangleArray.Length == 0) return;
        var tint = material?.color ?? Color.white;
        if (tint.a <= 0f) return;

        var verts = mesh.VertexSpan;
        // Each frame's item owns its screen array (a kept draw list stays valid); the mesh's own arrays are replaced,
        // never written in place, so they are handed over as they are.
        var screen = new Vector2[verts.Length];
        var m = transform.localToWorld;
        var c = camera.transform.position;
        var hw = camera.HalfWidth; var hh = camera.orthographicSize;
        float sw = Screen.width, sh = Screen.height;
        for (var i = 0; i < verts.Length; i++)
        {
            var w = Vector2.Transform(new Vector2(verts[i].X, verts[i].Y), m);
            screen[i] = new Vector2(((w.X - c.X) / hw * 0.5f + 0.5f) * sw, (0.5f - (w.Y - c.Y) / hh * 0.5f) * sh);
        }

        var useColors = material?.shader != "Unlit/Transparent" && mesh.ColorArray.Length == verts.Length;
        var item = new DrawItem
        {
            Kind = DrawKind.Triangles,
            Texture = material?.mainTexture ?? Texture2D.whiteTexture,
            Color = tint,
            Vertices = screen,
            Uvs = mesh.UvArray.Length == verts.Length ? mesh.UvArray : null,
            VertexColors = useColors ? mesh.ColorArray : null,
            Indices = mesh.TriangleArray,
        };
        StampKey(ref item, transform.position.Z);
        list.Add(item);
    }
}
