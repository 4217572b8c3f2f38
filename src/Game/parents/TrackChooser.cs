using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Quarlen.Tools;

/// <summary>
/// The track chooser of the grown-ups' corner: two picture buttons, a low stair for the gentle track (ages 3 to 5)
/// and a tall one for the full track (6 to 8). A press chooses the track at once and keeps it
/// (<see cref="PlayTracks.Current"/>); the chosen one is tinted, a little larger and ticked, so the choice never
/// rests on colour alone. Each track keeps its own progress: the map shows the chosen one's.
/// </summary>
public sealed class TrackChooser : Component
{
    public Button? GentleButton;
    public Button? FullButton;
    /// <summary>The ticks shown on the chosen button.</summary>
    public SceneObject? GentleTick;
    public SceneObject? FullTick;
    public Color ChosenTint = new(1f, 0.83f, 0.24f);
    public Color OtherTint = new(1f, 1f, 1f);
    public float ChosenScale = 1.1f;

    protected override void OnCreate()
    {
        GentleButton?.onClick.AddListener(() => Choose(EPlayTrack.Gentle));
        FullButton?.onClick.AddListener(() => Choose(EPlayTrack.Full));
    }

    // The panel opens: the buttons show what is kept.
    protected override void OnEnable() => Show();

    public void Choose(EPlayTrack track)
    {
        if (PlayTracks.Current != track) Log.Info("[Parents] track: " + track.ToString().ToLowerInvariant());
        PlayTracks.Current = track;
        Show();
    }

    /// <summary>The buttons show the playing child's track.</summary>
    public void Show()
    {
        var chosen = PlayTracks.Current;
        Mark(GentleButton, GentleTick, chosen == EPlayTrack.Gentle);
        Mark(FullButton, FullTick, chosen == EPlayTrack.Full);
    }

    private void Mark(Button? button, SceneObject? tick, bool chosen)
    {
        if (button != null && !button.IsDestroyed)
        {
            if (button.targetGraphic != null) button.targetGraphic.color = chosen ? ChosenTint : OtherTint;
            button.transform.localScale = Vector3.One * (chosen ? ChosenScale : 1f);
        }
        if (tick != null && !tick.IsDestroyed) tick.SetActive(chosen);
    }
}
