using System.Numerics;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The fox in the bottom-right corner of the play scene, with its speech bubble above it and the
/// <see cref="UI_Link"/> that drives both. Built after the outputs panel, which the link ticks.
/// </summary>
public static class Mascot
{
    public static readonly Vector2 Size = new(MascotArt.Width, MascotArt.Height);
    /// <summary>The bubble's tail point relative to the top centre of the fox's frame.</summary>
    public static readonly Vector2 BubblePosition = new(-24f, -6f);


    public static UI_Link Build(InGameParts parts)
    {
        var mount = parts.mascot;
        mount.Place(new Vector2(1f, 0f), Size, new Vector2(-6f, 2f), new Vector2(1f, 0f));
        var level = PlayedLevel.Of(parts);
        var largest = PlayedLevel.LargestTotal(level);

        var rows = Math.Clamp(level?.outputs.Count ?? 1, 1, BubbleArt.MaxRows);
        var fox = BuildFox(mount.transform);
        var bubble = BuildBubble(mount.transform, largest, rows);
        // Where the bubble stands once open (it pops from nothing): kept clear of the board from the start.
        var area = new SceneObject("BubbleArea", mount.transform).AddComponent<RectTransform>();
        area.Place(new Vector2(0.5f, 1f), new Vector2(BubbleArt.Width, BubbleArt.HeightFor(rows)), BubblePosition,
            BubbleArt.TailPointFor(rows));
        area.sceneObject.AddComponent<BoardKeepClear>();

        var link = mount.sceneObject.AddComponent<UI_Link>();
        link.renard = fox;
        link.bulle = bubble;
        link.outroTemplate = Resources.Load<SceneObject>(TransitionDoorsTemplate.Resource);
        link.ui_link = parts.outputsPanel.sceneObject.GetComponent<UI_OutputLink>();
        link.inventory = parts.inventoryBar;
        link.CheckSound = SoundContent.Clip(GameSounds.Delivered);
        link.FailSound = SoundContent.Clip(GameSounds.FailBoop);
        link.WinSound = SoundContent.Clip(GameSounds.WinJingle);
        return link;
    }

    private static Animator BuildFox(Transform parent)
    {
        var fox = BuildRig(parent);
        var animator = fox.sceneObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = MascotAnimation.Fox();
        return animator;
    }

    /// <summary>
    /// The fox's layers filling <paramref name="parent"/>, without an animator: "Fox" holding "Shadow" and "Rig"
    /// (tails, body, arm poses, "Head" with one child per face, "Zzz"); the sleepy face and the "z z" show.
    /// </summary>
    public static Transform BuildRig(Transform parent)
    {
        var fox = Layer(parent, "Fox", null);
        Layer(fox, "Shadow", MascotArt.Shadow());
        var rig = Layer(fox, "Rig", null);
        // Squash and stretch from the feet.
        rig.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.04f);
        Layer(rig, "TailA", MascotArt.Tail(0));
        Layer(rig, "TailB", MascotArt.Tail(1)).sceneObject.SetActive(false);
        Layer(rig, "Body", MascotArt.Body());
        Layer(rig, "ArmsDown", MascotArt.ArmsPose(MascotArt.Arms.Down));
        var head = Layer(rig, "Head", MascotArt.Head());
        foreach (var face in Enum.GetValues<MascotFaceArt.Face>())
            Layer(head, face.ToString(), MascotFaceArt.Of(face))
                .sceneObject.SetActive(face == MascotFaceArt.Face.Sleepy);
        // Raised paws go up beside the face, in front of the cheeks.
        Layer(rig, "ArmsWave", MascotArt.ArmsPose(MascotArt.Arms.Wave)).sceneObject.SetActive(false);
        Layer(rig, "ArmsUp", MascotArt.ArmsPose(MascotArt.Arms.Up)).sceneObject.SetActive(false);
        Layer(rig, "Zzz", MascotFaceArt.Sleep());
        return fox;
    }

    private static Animator BuildBubble(Transform parent, int largest, int rows)
    {
        var obj = new SceneObject("Bubble", parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 1f), new Vector2(BubbleArt.Width, BubbleArt.HeightFor(rows)), BubblePosition,
            BubbleArt.TailPointFor(rows));
        obj.transform.localScale = Vector3.Zero;
        var shape = obj.AddComponent<Image>();
        shape.sprite = BubbleArt.Shape(rows);
        shape.raycastTarget = false;

        // Each wanted piece itself and how many are still missing, one row a product, kept up to date by the bubble's
        // goal.
        var goal = obj.AddComponent<BubbleGoal>();
        for (var r = 0; r < rows; r++)
        {
            var row =
                Child(obj.transform, "Row" + r, new Vector2(0f, 1f), new Vector2(BubbleArt.Width, BubbleArt.RowStep),
                new Vector2(BubbleArt.Width / 2f, -52f - r * BubbleArt.RowStep));
            var look = row.sceneObject.AddComponent<CanvasGroup>();
            var icon = Child(row.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(44f, 0f));
            var iconImage = icon.sceneObject.AddComponent<RawImage>();
            iconImage.raycastTarget = false;
            var count =
                Child(row.transform, "Count", new Vector2(0f, 0.5f), new Vector2(96f, 72f), new Vector2(110f, 0f));
            var countImage = count.sceneObject.AddComponent<Image>();
            countImage.sprite = BubbleArt.Number(Math.Max(1, largest));
            countImage.raycastTarget = false;
            goal.Rows.Add(new BubbleGoal.Row { Icon = iconImage, Count = countImage, Look = look });
        }
        goal.Numbers = Enumerable.Range(1, largest).Select(BubbleArt.Number).ToArray();
        var animator = obj.AddComponent<Animator>();
        animator.runtimeAnimatorController = MascotAnimation.Bubble(largest);
        return animator;
    }

    // A full-frame layer: every mascot drawing shares the fox's frame.
    private static Transform Layer(Transform parent, string name, Sprite? sprite)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        if (sprite != null)
        {
            var image = obj.AddComponent<Image>();
            image.sprite = sprite;
            image.raycastTarget = false;
        }
        return obj.transform;
    }

    private static RectTransform Child(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Place(anchor, size, position, new Vector2(0.5f, 0.5f));
        return rect;
    }
}
