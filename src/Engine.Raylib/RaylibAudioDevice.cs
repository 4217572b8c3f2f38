using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// Sound output through raylib: one float stereo stream at 44100 Hz whose callback, on raylib's audio thread, asks
/// the engine's <see cref="VoiceMixer"/> for the next frames. Nothing needs calling per frame. When no sound device
/// opens, one line is logged and the device stays silent. One instance at a time.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const int OutputRate = 44100;
    // Frames per stream buffer: about 23 ms of latency.
    private const int BufferFrames = 1024;

    private static RaylibAudioDevice? _active;
    private readonly VoiceMixer _mixer = new(OutputRate);
    private AudioStream _stream;
    private bool _open;

    public RaylibAudioDevice()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("[Audio] no sound device could be opened: the game runs silent");
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
            _active = this;
            Raylib.SetAudioStreamCallback(_stream, &Fill);
            Raylib.PlayAudioStream(_stream);
            _open = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            Log.Warning("[Audio] sound output unavailable (" + e.Message + "): the game runs silent");
        }
    }

    public bool IsSilent => !_open;

    /// <summary>Output frames mixed so far (grows while the sound card pulls the stream).</summary>
    public long FramesMixed => _mixer.FramesMixed;

    public void Play(int voice, AudioClip clip, float volume, float pitch, float pan, bool loop, float offsetSeconds)
    {
        if (_open) _mixer.Play(voice, clip, volume, pitch, pan, loop, offsetSeconds);
        // Said even when no device opened: the log tells what would have been heard.
        PlayedSound.LogIfVerbose(clip, volume, pitch, loop, voice);
    }

    public void SetVolume(int voice, float volume) => _mixer.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _mixer.SetPitch(voice, pitch);
    public void SetPan(int voice, float pan) => _mixer.SetPan(voice, pan);
    public void SetLoop(int voice, bool loop) => _mixer.SetLoop(voice, loop);
    public void Stop(int voice) => _mixer.Stop(voice);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        // An exception must never cross into native code: the buffer stays silent instead.
        try
        {
            if (_active != null) _active._mixer.Mix(output);
            else output.Clear();
        }
        catch { output.Clear(); }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        _mixer.StopAll();
        if (_active == this) _active = null;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
