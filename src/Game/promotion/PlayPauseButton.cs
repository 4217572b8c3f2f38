/*
 * Shows the play sprite on pause and the pause sprite on play, using the Image found at creation;
 * without one, nothing changes.
 */
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Promoria;

/// <summary>The play/pause icon of a video item.</summary>
public class PlayPauseButton : Component
{
    public Sprite? playButton;
    public Sprite? pauseButton;
    public Image? img;

    protected override void OnCreate() => img = GetComponent<Image>();

    public void OnPause() { if (img != null) img.sprite = playButton; }
    public void OnPlay() { if (img != null) img.sprite = pauseButton; }
}
