namespace Gearvale.Engine;

/// <summary>
/// Where sound goes: the backend's output. Voices are numbered by the caller (<see cref="AudioSource"/>); a voice
/// plays from Play until Stop or, when not looping, its clip's end. Calls about unknown or finished voices are
/// ignored. Volume is linear in [0, 1], pitch a playback-rate factor (> 0), pan in [-1 left, 1 right].
/// The engine never asks a device whether a voice still plays: that is computed from the engine's clock.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when nothing reaches a speaker (headless, or no sound card).</summary>
    bool IsSilent { get; }

    void Play(int voice, AudioClip clip, float volume, float pitch, float pan, bool loop, float offsetSeconds);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetPan(int voice, float pan);
    void SetLoop(int voice, bool loop);
    void Stop(int voice);
}
