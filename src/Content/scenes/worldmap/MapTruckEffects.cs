using Gearvale.Content.Sounds;
using Gearvale.Content.WorldMap;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Scenes.Map;

/// <summary>
/// The truck's suction effects (a tornado per world, a puff of smoke when a piece is swallowed) and the
/// "FX_Resolve" burst of a finished construction, from the map's effect art.
/// </summary>
internal static class MapTruckEffects
{
    public static void Attach(TruckWorldMap truck)
    {
        // Not under the truck: a flipped truck would mirror them. The first entry puts the tornado at the tube's mouth.
        var holder = new SceneObject("TruckEffects");
        truck.FxAspirationInTornado = Enumerable.Range(0, WorldMapLayout.Worlds)
            .Select(w => (ParticleSystem?)MapEffects.Tornado(holder.transform, w))
            .ToArray();
        truck.FxAspirationInSmoke = MapEffects.Smoke(truck.buseInput?.transform ?? truck.transform);
    }

    /// <summary>"FX_Resolve": the fanfare with stars and confetti where a construction appears.</summary>
    public static void BuildResolve()
    {
        var fx = MapEffects.Resolve(null, SoundContent.Clip(GameSounds.Resolve));
        fx.name = PuzzleNode.FxResolve;
        fx.AddComponent<EasySingleton>().keyName = PuzzleNode.FxResolve;
    }
}
