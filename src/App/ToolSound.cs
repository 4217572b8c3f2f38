using System.Diagnostics;
using System.Globalization;
using Gearvale.Engine;
using Gearvale.Engine.RaylibBackend;

namespace Gearvale.App;

/// <summary>
/// The sound of a measuring tool, as a player hears it: the window's sound device with the player's saved volumes,
/// so the figures include the mixer's thread. It also says whether the device is paced: a desktop's sound server
/// pulls about <see cref="RaylibAudioDevice.OutputRate"/> frames a second; a device that is always writable (the ALSA
/// null device) lets the mixer's thread spin, and the CPU it reads is not a player's.
/// </summary>
internal sealed class ToolSound : IDisposable
{
    /// <summary>A paced device mixes within this share of real time (its buffers come in steps of ~23 ms).</summary>
    public const double PacedTolerance = 0.1;

    private readonly RaylibAudioDevice _device;
    private long _frames0;
    private readonly Stopwatch _clock = new();

    private ToolSound(RaylibAudioDevice device) => _device = device;

    /// <summary>Opens the device and gives it to the engine; before the first scene starts, so its music is
    /// heard.</summary>
    public static ToolSound Open(Runtime rt)
    {
        var sound = new ToolSound(new RaylibAudioDevice());
        rt.Audio = sound._device;
        Content.Parents.ParentsContent.ApplySavedSettings(rt, language: false);
        sound.Restart();
        return sound;
    }

    /// <summary>Starts a new measuring span.</summary>
    public void Restart()
    {
        _frames0 = _device.FramesMixed;
        _clock.Restart();
    }

    /// <summary>Frames mixed a second since <see cref="Restart"/>.</summary>
    public double FramesPerSecond => (_device.FramesMixed - _frames0) / Math.Max(1e-6, _clock.Elapsed.TotalSeconds);

    /// <summary>One line: silent, paced, or mixing faster than real time (the figures then overstate the
    /// CPU).</summary>
    public string Describe()
    {
        if (_device.IsSilent) return "sound: silent (no sound device opened): the figures leave out the mixer";
        var rate = FramesPerSecond;
        var share = rate / RaylibAudioDevice.OutputRate;
        var paced = Math.Abs(share - 1) <= PacedTolerance;
        return paced
            ? string.Create(CultureInfo.InvariantCulture,
                $"sound: on, paced by the device ({rate:0} frames mixed a second)")
            : string.Create(CultureInfo.InvariantCulture,
                $"sound: on, NOT paced: {rate:0} frames mixed a second, {share:0.0}x real time (an always-writable " +
                    $"device; its thread spins and the CPU is overstated)");
    }

    public void Dispose() => _device.Dispose();
}
