using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Content.Factory;

/// <summary>
/// A developer board for one level file: the level's inputs and starting layout on a real board, outputs in the
/// last column, a camera framing it all, a click on an input switches it. No play-scene furniture.
/// </summary>
public static class DevFactoryScene
{
    public const string SceneName = "Dev_Factory";

    /// <summary>Registers the scene for a level file; answers the scene name, or null when the file is
    /// unusable.</summary>
    public static string? RegisterLevelFile(Runtime rt, string levelFile)
    {
        if (!rt.Resources.Contains(BlocData.ResourceName)) FactoryContent.Register(rt);
        // Checked against the game's colour set: a letter it lacks would play on as a colour nobody chose.
        var level = FactoryDataLoader.LoadLevel(levelFile, rt.Resources.Load<ColorBankData>(ColorBank.ResourceName));
        if (level == null) return null;
        rt.Scenes.Register(SceneName, scene => Build(scene, level));
        return SceneName;
    }

    public static void Build(Scene scene, FactoryData level)
    {
        new SceneObject("@ColorBank").AddComponent<ColorBank>();
        var boardObj = new SceneObject("Board");
        var board = boardObj.AddComponent<Board>();
        board.size = new IVector2(level.size);
        var starter = boardObj.AddComponent<DevFactoryStarter>();
        starter.Level = level;

        var judge = new SceneObject("DevJudge").AddComponent<DevFactoryJudge>();
        judge.Outputs = level.outputs;
        new SceneObject("DevInputTap").AddComponent<DevInputTap>();

        var width = (level.size.x + 5) * Board.SQUARE_SIZE;
        var height = (level.size.y + 2) * Board.SQUARE_SIZE;
        var camObj = new SceneObject("Main Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = MathF.Max(height / 2f, width / 2f / (1280f / 720f));
        cam.backgroundColor = new Color(0.35f, 0.55f, 0.62f);
        // Centred on the grid plus the input chutes on its left.
        camObj.transform.position = new Vector3((level.size.x * Board.SQUARE_SIZE - 4 * Board.SQUARE_SIZE) / 2f,
            level.size.y * Board.SQUARE_SIZE / 2f, -10);
    }
}
