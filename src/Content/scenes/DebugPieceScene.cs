/*
 * Sets the stage for a pattern viewer: Register files the builder under the scene's name, and the
 * builder makes a camera and one object whose viewer component is configured through plain fields.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Content.Scenes;

/// <summary>Developer scene "debug_Piece": the 256 fill patterns of a piece, laid out one every half second.</summary>
public static class DebugPieceScene
{
    public const string SceneName = "debug_Piece";

    public static void Register(Runtime rt) => rt.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 1.6f;
        camera.backgroundColor = new Color(0.93f, 0.95f, 0.9f);
        cam.transform.position = new Vector3(0, 0, -10);

        var grid = new SceneObject("Patterns");
        var viewer = grid.AddComponent<debug_Piece>();
        viewer.ll = 16;
        viewer.Interval = 0.5f;
        viewer.Spacing = 1.2f;
        // The viewer is handed the camera made above, so that has to exist first.
        viewer.FollowCamera = camera;
    }
}
