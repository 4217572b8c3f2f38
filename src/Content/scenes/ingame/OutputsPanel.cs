using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The outputs panel at the top of the play scene: a board with one card per expected copy of a product, filled
/// with the pieces' pictures by <see cref="UI_OutputLink"/>. Each card holds the slot picture "Piece" (its
/// animator opens it and answers "validation" with the tick "Check") and the label "Quantity" ("?", the look of a
/// slot no product fills).
/// </summary>
public static class OutputsPanel
{
    public const int MaxSlots = 12;
    public const float SlotSize = 76f;
    public const float Spacing = 10f;
    public const float Padding = 22f;
    public const float Height = 112f;
    public static readonly Vector2 RestPosition = new(-30f, -8f);


    public static UI_OutputLink Build(InGameParts parts)
    {
        var total = PlayedLevel.Total(PlayedLevel.Of(parts));
        var slots = Math.Clamp(total, 1, MaxSlots);
        // Many products: smaller cards so the board stays between the inventory bar and the robot arm.
        var size = Math.Min(SlotSize, (760f - 2 * Padding - (slots - 1) * Spacing) / slots);
        var width = 2 * Padding + slots * size + (slots - 1) * Spacing;

        var mount = parts.outputsPanel;
        mount.Place(new Vector2(0.5f, 1f), new Vector2(width, Height), RestPosition, new Vector2(0.5f, 1f));
        var obj = mount.sceneObject;
        var board = obj.AddComponent<Image>();
        board.sprite = OutputsPanelArt.Board((int)MathF.Ceiling(width), (int)Height);

        // The first child: the slots wait for it to be shown before taking their names.
        var row = new SceneObject("Slots", mount.transform);
        row.AddComponent<RectTransform>().Stretch(Padding, 14f, Padding, 6f);

        var panel = obj.AddComponent<UI_OutputLink>();
        panel.piecesRenderer = new RawImage?[slots];
        panel.piecesQuantity = new Text?[slots];
        var slotController = OutputsPanelAnimation.Slot();
        for (var k = 0; k < slots; k++)
        {
            var (image, label) = BuildSlot(row.transform, k, size, slotController);
            panel.piecesRenderer[k] = image;
            panel.piecesQuantity[k] = label;
        }

        obj.AddComponent<Animator>().runtimeAnimatorController = OutputsPanelAnimation.Panel(slots, RestPosition);
        // It slides in from above: the board is laid out clear of where it comes to rest.
        obj.AddComponent<BoardKeepClear>().RestAnchoredPosition = RestPosition;
        return panel;
    }

    private static (RawImage, Text) BuildSlot(Transform row, int k, float size, AnimatorController controller)
    {
        var frame = new SceneObject("Slot" + k, row);
        frame.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(size, size),
            new Vector2(k * (size + Spacing), 0f), new Vector2(0f, 0.5f));
        frame.AddComponent<Image>().sprite = OutputsPanelArt.Card();

        var label = new SceneObject("Quantity", frame.transform);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.text = "?";
        text.fontSize = (int)(size * 0.45f);
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Palette.ToEngine(Palette.Steel);
        text.raycastTarget = false;

        var piece = new SceneObject("Piece", frame.transform);
        piece.AddComponent<RectTransform>().Stretch(size * 0.1f, size * 0.1f, size * 0.1f, size * 0.1f);
        var image = piece.AddComponent<RawImage>();
        image.raycastTarget = false;
        // Hidden until its animator opens it.
        piece.transform.localScale = Vector3.Zero;
        var animator = piece.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.enabled = false;

        var check = new SceneObject("Check", piece.transform);
        check.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(size * 0.46f, size * 0.46f),
            new Vector2(size * 0.06f, size * 0.06f), new Vector2(0.5f, 0.5f));
        var tick = check.AddComponent<Image>();
        tick.sprite = OutputsPanelArt.Tick();
        tick.raycastTarget = false;
        check.SetActive(false);
        return (image, text);
    }
}
