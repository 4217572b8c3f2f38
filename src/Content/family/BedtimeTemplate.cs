using System.Numerics;
using Gearvale.Content.Parents;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Content.Family;

/// <summary>
/// The sleeping screen, made in the active scene when play time is up: a canvas above the scene's interface and the
/// grown-ups' corner (below the gate) holding the night veil that takes every press, the moon, the yawning fox (the
/// mascot's rig, paws up, yawning), the fox curled asleep with its "z z", the padlock button top left, where the
/// corner's own is, that asks the gate, and the playing child's animal bottom left, where the menu's is, that leads to
/// the picker when another child may play. <see cref="Bedtime"/> runs it.
/// </summary>
public static class BedtimeTemplate
{
    public const int CanvasOrder = 30000;
    public static readonly Color Night = new(0.07f, 0.09f, 0.24f, 0f);

    public static Bedtime Place()
    {
        var root = new SceneObject("Bedtime");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = CanvasOrder;

        var veilRect = new SceneObject("Veil", root.transform).AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        var veil = veilRect.sceneObject.AddComponent<Image>();
        veil.color = Night;
        var veilButton = veilRect.sceneObject.AddComponent<Button>();
        veilButton.targetGraphic = veil;

        var moon = ParentsUi.Rect(root.transform, "Moon", new Vector2(1f, 1f), new Vector2(220, 220),
            new Vector2(-150, -130)).sceneObject.AddComponent<Image>();
        moon.sprite = BedtimeArt.Moon();
        moon.raycastTarget = false;

        // Standing, paws up in a stretch, yawning.
        var yawnMount = ParentsUi.Rect(root.transform, "YawningFox", ParentsUi.Centre,
            new Vector2(MascotArt.Width, MascotArt.Height) * 1.5f, new Vector2(0, -30));
        yawnMount.pivot = new Vector2(0.5f, 0f);
        yawnMount.anchoredPosition = new Vector2(0, -200);
        var rig = Mascot.BuildRig(yawnMount.transform);
        var head = rig.Find("Rig/Head");
        foreach (var face in Enum.GetValues<MascotFaceArt.Face>())
            head?.Find(face.ToString())?.sceneObject.SetActive(false);
        if (head != null)
        {
            var yawn = new SceneObject("Yawn", head).AddComponent<RectTransform>().Stretch();
            var image = yawn.sceneObject.AddComponent<Image>();
            image.sprite = BedtimeArt.YawnFace();
            image.raycastTarget = false;
        }
        rig.Find("Rig/ArmsDown")?.sceneObject.SetActive(false);
        rig.Find("Rig/ArmsUp")?.sceneObject.SetActive(true);
        rig.Find("Rig/Zzz")?.sceneObject.SetActive(false);

        var asleep = ParentsUi.Rect(root.transform, "SleepingFox", ParentsUi.Centre,
            new Vector2(BedtimeArt.FoxWidth, BedtimeArt.FoxHeight) * 1.3f, new Vector2(0, -60));
        var sleepImage = asleep.sceneObject.AddComponent<Image>();
        sleepImage.sprite = BedtimeArt.SleepingFox();
        sleepImage.raycastTarget = false;
        var zzzPos = new Vector2(-60, 130);
        var zzz = ParentsUi.Rect(root.transform, "Zzz", ParentsUi.Centre, new Vector2(150, 150), zzzPos);
        var zzzImage = zzz.sceneObject.AddComponent<Image>();
        zzzImage.sprite = BedtimeArt.Zzz();
        zzzImage.raycastTarget = false;

        var gate = ParentsUi.Rect(root.transform, "Gate", new Vector2(0f, 1f), new Vector2(120, 120),
            new Vector2(16, -16));
        gate.pivot = new Vector2(0f, 1f);
        var gateImage = gate.sceneObject.AddComponent<Image>();
        gateImage.sprite = ParentsArt.EntryButton();
        var gateButton = gate.sceneObject.AddComponent<Button>();
        gateButton.targetGraphic = gateImage;

        // Another child may still have time: the playing child's animal leads to the picker (shown only while more
        // than one child plays here).
        var child = ParentsUi.Rect(root.transform, "ChildBadge", new Vector2(0f, 0f),
            new Vector2(FamilyContent.BadgeSize, FamilyContent.BadgeSize), new Vector2(16, 16));
        child.pivot = new Vector2(0f, 0f);
        FamilyContent.MountBadge(child);

        var bedtime = root.AddComponent<Bedtime>();
        bedtime.Veil = veil;
        bedtime.VeilButton = veilButton;
        bedtime.YawningFox = yawnMount.sceneObject;
        bedtime.SleepingFox = asleep.sceneObject;
        bedtime.Zzz = zzz;
        bedtime.ZzzBase = zzzPos;
        bedtime.GateButton = gateButton;
        bedtime.EnsureGate = ParentalGateTemplate.Ensure;
        bedtime.SoftSound = SoundContent.Clip(GameSounds.TapRefuse);
        bedtime.YawnSound = SoundContent.Clip(GameSounds.Yawn);
        return bedtime;
    }
}
