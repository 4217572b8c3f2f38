using System.Collections.Concurrent;

namespace Gearvale.Engine;

/// <summary>Per engine: the ffmpeg program the video player starts ("ffmpeg" on PATH by default).</summary>
public sealed class VideoSettings
{
    public string FfmpegPath = "ffmpeg";
}

/// <summary>
/// Decodes one video file to RGBA frames of a fixed size (letterboxed, transparent bars) at a fixed rate on a
/// background thread; at most <see cref="QueuedFrames"/> wait, so ffmpeg is held back instead of filling the memory.
/// The main thread takes frames without ever waiting.
/// </summary>
internal sealed class VideoFrameDecoder : IDisposable
{
    public const int QueuedFrames = 4;
    private readonly BlockingCollection<byte[]> _frames = new(QueuedFrames);
    private readonly CancellationTokenSource _stop = new();
    private readonly FfmpegProcess _ffmpeg;
    private volatile bool _ended;
    public volatile string? Error;

    public bool Ended => _ended && _frames.Count == 0;

    public VideoFrameDecoder(string ffmpegPath, string file, int width, int height, int fps)
    {
        var filter =
            "fps=" + fps + ",scale=" + width + ":" + height + ":force_original_aspect_ratio=decrease,format=rgba," +
                     "pad=" + width + ":" + height + ":(ow-iw)/2:(oh-ih)/2:color=0x00000000";
        _ffmpeg =
            FfmpegProcess.Start(ffmpegPath, file, new[] { "-an", "-vf", filter, "-pix_fmt", "rgba", "-f", "rawvideo" });
        var frameBytes = width * height * 4;
        var thread = new Thread(() => Run(frameBytes)) { IsBackground = true, Name = "video frames" };
        thread.Start();
    }

    private void Run(int frameBytes)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var frame = new byte[frameBytes];
                if (!_ffmpeg.ReadExactly(frame)) break;
                _frames.Add(frame, _stop.Token);
            }
        }
        catch (OperationCanceledException) { }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            Error =
            e.Message;
        }
        finally
        {
            if (!_stop.IsCancellationRequested && Error == null)
            {
                var text = _ffmpeg.ErrorText;
                if (text.Length > 0) Error = text;
            }
            _ended = true;
        }
    }

    public bool TryTake(out byte[] frame) => _frames.TryTake(out frame!);

    public void Dispose()
    {
        _stop.Cancel();
        _ffmpeg.Dispose();
    }
}

/// <summary>
/// Decodes one file's sound to 16-bit stereo PCM at <see cref="Rate"/> on a background thread, at most
/// <see cref="MaxSeconds"/> seconds (the rest is cut); no sound track gives no samples.
/// </summary>
internal sealed class VideoSoundDecoder : IDisposable
{
    public const int Rate = 44100;
    public const int MaxSeconds = 120;
    private readonly FfmpegProcess _ffmpeg;
    private volatile short[]? _samples;
    private volatile bool _done;

    public VideoSoundDecoder(string ffmpegPath, string file)
    {
        _ffmpeg =
            FfmpegProcess.Start(ffmpegPath, file,
            new[] { "-vn", "-ac", "2", "-ar", Rate.ToString(System.Globalization.CultureInfo.InvariantCulture), "-f",
            "s16le" });
        var thread = new Thread(Run) { IsBackground = true, Name = "video sound" };
        thread.Start();
    }

    public bool Done => _done;
    public short[]? Samples => _samples;

    private void Run()
    {
        try
        {
            var limit = Rate * 2 * 2 * MaxSeconds;
            using var memory = new MemoryStream();
            var buffer = new byte[65536];
            int n;
            while (memory.Length < limit && (n = _ffmpeg.Output.Read(buffer, 0, buffer.Length)) > 0)
                memory.Write(buffer, 0, (int)Math.Min(n, limit - memory.Length));
            var bytes = memory.GetBuffer().AsSpan(0, (int)memory.Length & ~3);
            if (bytes.Length > 0) _samples = System.Runtime.InteropServices.MemoryMarshal.Cast<byte,
                short>(bytes).ToArray();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
        finally { _done = true; }
    }

    public void Dispose() => _ffmpeg.Dispose();
}
