using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content;

/// <summary>
/// Registers the machines' animation controllers, and builds the play scene's robot arm and bad-piece effect.
/// </summary>
public static class MachineContent
{
    public static void Register(Runtime rt)
    {
        MachineControllers.Register(rt);
    }

    /// <summary>The robot arm under <paramref name="mount"/>, its controller wired.</summary>
    public static ArmFactory BuildArm(Transform mount)
    {
        var arm = ArmArt.Build(mount);
        var factory = arm.AddComponent<ArmFactory>();
        factory.anchorPiece = arm.transform.Find("Body/Head/anchorPiece")!.gameObject;
        factory._animator = arm.GetComponent<Animator>();
        // The mascot is built before the arm; when the scene has none the arm looks again at each delivery.
        factory.ui_link = SceneObject.FindObjectOfType<UI_Link>(includeInactive: true);
        factory.GrabSound = Resources.Load<AudioClip>(GameSounds.ResourceName(GameSounds.ArmGrab));
        factory.DeploySound = Resources.Load<AudioClip>(GameSounds.ResourceName(GameSounds.ArmWhoosh));
        return factory;
    }

    /// <summary>
    /// The burst of a refused piece on <paramref name="mount"/>: chunky pieces flying out and falling, plus a second
    /// system of smaller, darker crumbs on its first child.
    /// </summary>
    public static BadPieceFx BuildBadPieceFx(Transform mount)
    {
        // Solid chunks in the piece's own colours, big enough to see from across the board (about a third of a cell).
        var main = mount.gameObject.AddComponent<ParticleSystem>();
        main.startSpeed = 3.6f;
        main.startLifetime = 0.9f;
        main.startSize = 0.46f;
        main.gravityModifier = 0.55f;
        // Shards that shrink away rather than fade, so they stay solid in the piece's colours while they fly.
        main.endSizeFactor = 0.4f;
        main.fadeOut = false;
        main.texture = MachineArt.Chunk().texture;
        main.sortingLayerName = "FX";
        main.sortingOrder = 1;
        var crumbs = new SceneObject("FX_Crumbs", mount).AddComponent<ParticleSystem>();
        crumbs.startSpeed = 2.2f;
        crumbs.startLifetime = 0.9f;
        crumbs.startSize = 0.12f;
        crumbs.gravityModifier = 0.9f;
        crumbs.sortingLayerName = "FX";
        var fx = mount.gameObject.AddComponent<BadPieceFx>();
        fx.piecePop = Resources.Load<AudioClip>(GameSounds.ResourceName(GameSounds.PiecePop));
        fx.mixer = Resources.Load<AudioMixer>(SoundContent.BlocMixer);
        return fx;
    }
}
