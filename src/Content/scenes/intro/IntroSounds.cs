using System.Numerics;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Content.Scenes.Intro;

/// <summary>Receives the story clip's sound events: plays the named clip of the game once.</summary>
public sealed class IntroSounds : Component
{
    public void PlaySound(string clip) => GlobalSoundEmmiter.PlaySound(SoundContent.Clip(clip), Vector3.Zero);
}
