using Gearvale.Engine;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The board's floor and frame: two checkerboard generators with a light and a darker soft tile, and a frame of a
/// deep plum outline round a warm yellow band. <see cref="Build"/> adds them as children of the board, where the
/// board finds and starts them.
/// </summary>
public static class BoardArt
{
    public static readonly SKColor TileLight = new(0xE4, 0xEE, 0xF6);
    public static readonly SKColor TileDark = new(0xC9, 0xDA, 0xEC);

    public const float FrameLine = 0.07f;
    public const float FrameBand = 0.2f;
    // The frame meets the cells: the frame's left segments are drawn from the cells' edges, so a padding would open
    // small notches where they meet the top and bottom sides.
    public const float FramePadding = 0f;

    /// <summary>One floor tile: a soft rounded square with a gentle bevel, on the tile colour.</summary>
    public static Texture2D Tile(bool dark) =>
        Art.Bake(dark ? "machines/board/tile_dark" : "machines/board/tile_light", 128, 128, MachineArt.Version, c =>
    {
        var color = dark ? TileDark : TileLight;
        c.Clear(color);
        using var bevel = new SKPaint { IsAntialias = true };
        bevel.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(128, 128),
            new[] { Palette.Lighten(color, 0.35f), color, Palette.Darken(color, 0.08f) }, new[] { 0f, 0.5f, 1f },
                SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRect(6, 6, 122, 122), 18, 18, bevel);
        bevel.Shader.Dispose();
        using var dot = new SKPaint { IsAntialias = true, Color = Palette.Darken(color, 0.12f) };
        foreach (var (x, y) in new[] { (18f, 18f), (110f, 18f), (18f, 110f), (110f, 110f) }) c.DrawCircle(x, y, 3.5f,
            dot);
    });

    public static Material FloorMaterial(bool dark) =>
        new("Unlit/Transparent") { name = dark ? "FloorDark" : "FloorLight", mainTexture = Tile(dark) };

    /// <summary>Adds "FloorLight", "FloorDark" (generators) and "Frame" (outline) at the board's origin.</summary>
    public static void Build(Transform board)
    {
        foreach (var dark in new[] { false, true })
        {
            var floor = new SceneObject(dark ? "FloorDark" : "FloorLight", board);
            var gen = floor.AddComponent<BoardGeneration>();
            // Cells with (x + y) even are light: the light generator skips the odd ones.
            gen.gridOffset = !dark;
            floor.AddComponent<MeshFilter>();
            var r = floor.AddComponent<MeshRenderer>();
            r.material = FloorMaterial(dark);
            r.sortingLayerName = "Floor";
        }
        var frame = new SceneObject("Frame", board);
        var outline = frame.AddComponent<BoardGenerationOutline>();
        outline.outline = Palette.ToEngine(new SKColor(0x5A, 0x3E, 0x6E));
        outline.innerline = Palette.ToEngine(Palette.Yellow);
        outline.sizeLine = FrameLine;
        outline.sizeInner = FrameBand;
        outline.padding = FramePadding;
        frame.AddComponent<MeshFilter>();
        var fr = frame.AddComponent<MeshRenderer>();
        fr.material = new Material("Sprites/Default") { name = "BoardFrame" };
        fr.sortingLayerName = "Board";
    }
}
