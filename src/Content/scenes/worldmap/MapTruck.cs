using Gearvale.Content.Sounds;
using Gearvale.Content.WorldMap;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Scenes.Map;

/// <summary>The map's truck: the drawn truck with its animator, wired as <see cref="TruckWorldMap"/> with its gauge,
/// effects and sounds.</summary>
internal static class MapTruck
{
    /// <summary>World units per second along the roads: a road between two nodes takes about a second.</summary>
    public const float Speed = 6f;

    public static TruckWorldMap Build()
    {
        var root = TruckArt.Build(null);
        var truck = root.AddComponent<TruckWorldMap>();
        truck.speed = Speed;
        truck.buseInput = root.transform.Find("Renderer/Body/Tube/BuseInput")?.sceneObject;
        truck.piecesExpulsionPosition = root.transform.Find("Renderer/Body/PiecesExpulsion")?.sceneObject;
        truck.complessionShow = root.transform.Find("Gauge")?.GetComponent<SpriteRenderer>();
        truck.complessionSprites = TruckArt.GaugeSprites();
        truck.aspirationLoop = SoundContent.Clip(GameSounds.AspirationLoop);
        truck.aspirationEatPiece = SoundContent.Clip(GameSounds.AspirationEatPiece);
        truck.pieceEjection = SoundContent.Clip(GameSounds.PieceEjection);
        truck.pieceHit =
            new[] { GameSounds.PieceHit1, GameSounds.PieceHit2, GameSounds.PieceHit3 }.Select(SoundContent.Clip)
            .ToArray();
        MapTruckEffects.Attach(truck);
        return truck;
    }
}
