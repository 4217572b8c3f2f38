using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Content.Scenes.Intro;

/// <summary>
/// Starts the story once the curtain that brought the intro in has opened, so the child sees it from its first
/// second; the timed move to the map (<see cref="mover"/>, created disabled) starts its count at the same moment.
/// </summary>
public sealed class StoryStart : Component
{
    public ClipPlayer? story;
    public Component? mover;

    protected override void OnUpdate()
    {
        if (ScreenCover.IsCovered) return;
        story?.Play();
        if (mover != null) mover.enabled = true;
        enabled = false;
    }
}
