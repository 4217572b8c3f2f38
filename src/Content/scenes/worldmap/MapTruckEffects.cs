using System.Numerics;
using Gearvale.Content.WorldMap;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Scenes.Map;

/// <summary>
/// The truck's suction effects (a tornado per world at the tube's mouth, a puff of smoke when a piece is swallowed)
/// and the "FX_Resolve" burst of a finished construction.
/// </summary>
internal static class MapTruckEffects
{
    public static void Attach(TruckWorldMap truck)
    {
        var mouth = truck.buseInput?.transform ?? truck.transform;
        var tornadoes = new ParticleSystem?[WorldMapLayout.Worlds];
        for (var w = 0; w < tornadoes.Length; w++)
        {
            var o = new SceneObject("FX_Tornado_" + w, mouth);
            var fx = o.AddComponent<ParticleSystem>();
            fx.startColor = Palette.ToEngine(WorldTheme.Of(w).Far);
            fx.loop = true;
            fx.duration = 1f;
            fx.rateOverTime = 40f;
            fx.startSpeed = 1.6f;
            fx.startSize = 0.28f;
            fx.startLifetime = 0.7f;
            fx.shapeAngle = 40f;
            fx.gravityModifier = 0f;
            fx.worldSpace = false;
            fx.sortingLayerName = MapArt.LayerEffects;
            o.SetActive(false);
            tornadoes[w] = fx;
        }
        truck.FxAspirationInTornado = tornadoes;

        var smoke = new SceneObject("FX_Smoke", mouth).AddComponent<ParticleSystem>();
        smoke.startColor = new Color(1f, 1f, 1f, 0.85f);
        smoke.burstCount = 8;
        smoke.startSpeed = 1.2f;
        smoke.startSize = 0.35f;
        smoke.startLifetime = 0.5f;
        smoke.gravityModifier = -0.1f;
        smoke.sortingLayerName = MapArt.LayerEffects;
        truck.FxAspirationInSmoke = smoke;
    }

    /// <summary>"FX_Resolve": the fanfare and a burst of confetti where a construction appears.</summary>
    public static void BuildResolve()
    {
        var o = new SceneObject(PuzzleNode.FX_RESOLVE);
        o.AddComponent<EasySingleton>().keyName = PuzzleNode.FX_RESOLVE;
        var audio = o.AddComponent<AudioSource>();
        audio.clip = Sounds.SoundContent.Clip(Sounds.GameSounds.Resolve);
        audio.playOnAwake = false;
        var fx = o.AddComponent<ParticleSystem>();
        fx.burstCount = 60;
        fx.startSpeed = 6f;
        fx.speedRandomness = 0.6f;
        fx.startSize = 0.3f;
        fx.startLifetime = 1.4f;
        fx.gravityModifier = 0.6f;
        fx.shapeRadius = 1.2f;
        fx.startColor = Palette.ToEngine(Palette.Yellow);
        fx.sortingLayerName = MapArt.LayerEffects;
        o.transform.position = new Vector3(0, 0, 0);
    }
}
