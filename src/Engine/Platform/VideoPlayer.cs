using System.Runtime.InteropServices;

namespace Gearvale.Engine;

/// <summary>
/// Plays a local video file into <see cref="texture"/> through the system's ffmpeg (<see cref="VideoSettings"/>):
/// frames are decoded on a background thread at <see cref="frameRate"/> and <see cref="width"/> x <see cref="height"/>
/// (letterboxed) and shown on the main thread as game time passes; a frame never waits for the decoder. The sound
/// track is decoded to PCM the same way and played on the target audio source at that source's volume. Without
/// ffmpeg, or for a file it cannot read, <see cref="error"/> says why (logged once) and nothing is prepared.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>The file to play (a local path or "file://" address).</summary>
    public string url = "";
    public int width = 480;
    public int height = 270;
    public int frameRate = 25;
    public bool isLooping;

    [NonCloned] private VideoFrameDecoder? _frames;
    [NonCloned] private VideoSoundDecoder? _sound;
    [NonCloned] private AudioSource? _audio;
    [NonCloned] private double _time;
    [NonCloned] private int _shown = -1;
    [NonCloned] private bool _soundStarted;

    public Texture2D? texture { get; private set; }
    public bool isPrepared { get; private set; }
    public bool isPlaying { get; private set; }
    public string? error { get; private set; }
    /// <summary>Frames shown on the texture since the last Prepare.</summary>
    public int framesShown { get; private set; }
    /// <summary>Seconds of video played.</summary>
    public double time => _time;

    public event Action<VideoPlayer>? loopPointReached;

    /// <summary>The source the sound track plays on (only track 0 exists).</summary>
    public void SetTargetAudioSource(ushort track, AudioSource? source)
    {
        if (track == 0) _audio = source;
    }

    public AudioSource? GetTargetAudioSource(ushort track) => track == 0 ? _audio : null;

    /// <summary>Starts decoding; <see cref="isPrepared"/> turns true when the first frame is on the texture and the
    /// sound is decoded.</summary>
    public void Prepare()
    {
        StopDecoding();
        error = null;
        isPrepared = false;
        _time = 0;
        _shown = -1;
        framesShown = 0;
        var named = Runtime.Current?.GetOrCreate<VideoSettings>().FfmpegPath ?? "ffmpeg";
        var file = url.StartsWith("file://", StringComparison.Ordinal) ? new Uri(url).LocalPath : url;
        if (FfmpegProcess.Locate(
            named) is not { } ffmpeg)
        {
            Fail("no ffmpeg program at \"" + named
            + "\" (install the ffmpeg package)"); return;
        }
        if (file.Length == 0) { Fail("no video file named (the item has none cached)"); return; }
        if (!File.Exists(file)) { Fail("no video file \"" + file + "\""); return; }
        if (width is < 2 or > 2048 || height is < 2 or > 2048
            || frameRate is < 1 or > 60) { Fail("bad size or rate"); return; }
        try
        {
            _frames = new VideoFrameDecoder(ffmpeg, file, width & ~1, height & ~1, frameRate);
            _sound = new VideoSoundDecoder(ffmpeg, file);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            StopDecoding();
            Fail("ffmpeg did not start: " + e.Message);
            return;
        }
        texture ??= new Texture2D(width & ~1, height & ~1, "video " + Path.GetFileName(file));
    }

    public void Play()
    {
        if (_frames == null && !isPrepared) Prepare();
        if (error != null) return;
        isPlaying = true;
        ResumeSound();
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        _audio?.Stop();
        _soundStarted = false;
    }

    public void Stop()
    {
        isPlaying = false;
        _audio?.Stop();
        _soundStarted = false;
        StopDecoding();
        isPrepared = false;
        _time = 0;
    }

    protected internal override void OnUpdate()
    {
        if (_frames == null) return;
        if (_frames.Error != null && _frames.Ended
            && _shown < 0)
        {
            Fail("ffmpeg could not decode \"" + url + "\": "
            + _frames.Error); StopDecoding(); return;
        }
        if (!isPrepared)
        {
            // Prepared: the first frame is on the texture and the sound is decoded, so both start together.
            if (_shown < 0) ShowNextFrame();
            isPrepared = _shown >= 0 && _sound is null or { Done: true };
            return;
        }
        if (!isPlaying) return;
        _time += Time.deltaTime;
        if (!_soundStarted) ResumeSound();
        // Show the newest frame that is due.
        while (_shown + 1 <= _time * frameRate && ShowNextFrame()) { }
        if (_frames.Ended && _shown + 1 <= _time * frameRate) { Finished(); return; }
        // The decoder is behind: the clock waits for the next frame instead of running past it, and the sound follows.
        var latest = (_shown + 1.5) / frameRate;
        if (_time > latest)
        {
            _time = latest;
            if (_audio != null && _audio.isPlaying && Math.Abs(_audio.time - _time) > 0.15) _audio.time = (float)_time;
        }
    }

    private bool ShowNextFrame()
    {
        if (_frames == null || texture == null || !_frames.TryTake(out var frame)) return false;
        var pixels = texture.Pixels;
        var rowBytes = texture.width * 4;
        for (var y = 0; y < texture.height; y++)
        {
            var row = frame.AsSpan((texture.height - 1 - y) * rowBytes, rowBytes);
            MemoryMarshal.Cast<byte, Color32>(row).CopyTo(pixels.AsSpan(y * texture.width, texture.width));
        }
        texture.Apply();
        _shown++;
        framesShown++;
        return true;
    }

    private void ResumeSound()
    {
        if (_audio == null || _sound is not { Done: true, Samples: { } samples }) return;
        if (_audio.clip == null || _audio.clip.name != "video sound " + url)
            _audio.clip = AudioClip.FromPcm16("video sound " + url, samples, 2, VideoSoundDecoder.Rate);
        _soundStarted = true;
        if (_time >= _audio.clip.length) return;
        _audio.Play();
        if (_time > 0) _audio.time = (float)_time;
    }

    private void Finished()
    {
        loopPointReached?.Invoke(this);
        var loop = isLooping;
        Stop();
        if (loop) Play();
    }

    private void Fail(string why)
    {
        error = why;
        isPlaying = false;
        Log.Warning("[Video] " + why);
    }

    private void StopDecoding()
    {
        _frames?.Dispose();
        _sound?.Dispose();
        _frames = null;
        _sound = null;
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => StopDecoding();
}
