using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The save's part of one engine, for each child profile: the loaded progress of each track, the chosen track (read
/// from the preferences once), and the save file that could not be read (set aside by the next save). Reached only
/// through <see cref="SaveProfile"/> and <see cref="PlayTracks"/>, always for the playing profile
/// (<see cref="ChildProfiles.Current"/>), so switching children never mixes two maps. Main thread of its engine only.
/// </summary>
internal sealed class SaveState
{
    private sealed class Slot
    {
        public SaveProfile? Full, Gentle;
        public EPlayTrack? Track;
        public string? UnreadableFile;
    }

    private readonly Slot[] _slots = Enumerable.Range(0, ChildProfiles.Max).Select(_ => new Slot()).ToArray();

    internal static SaveState Current =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine")).GetOrCreate<SaveState>();

    internal static SaveState? CurrentOrNull => Runtime.Current?.GetOrCreate<SaveState>();

    private Slot Playing => _slots[ChildProfiles.Current - 1];

    /// <summary>The playing profile's loaded progress on <paramref name="track"/>, or null before it is
    /// loaded.</summary>
    internal SaveProfile? Loaded(EPlayTrack track) => track == EPlayTrack.Gentle ? Playing.Gentle : Playing.Full;

    internal void SetLoaded(EPlayTrack track, SaveProfile? profile)
    {
        if (track == EPlayTrack.Gentle) Playing.Gentle = profile;
        else Playing.Full = profile;
    }

    /// <summary>Drops both tracks' loaded progress of the playing profile; answers whether any was loaded.</summary>
    internal bool ForgetLoaded()
    {
        var loaded = Playing.Full != null || Playing.Gentle != null;
        Playing.Full = Playing.Gentle = null;
        return loaded;
    }

    /// <summary>The playing profile's track, null until read.</summary>
    internal EPlayTrack? Track
    {
        get => Playing.Track;
        set => Playing.Track = value;
    }

    /// <summary>Full path of the playing profile's save file that could not be read.</summary>
    internal string? UnreadableFile
    {
        get => Playing.UnreadableFile;
        set => Playing.UnreadableFile = value;
    }

    /// <summary>A deleted profile: nothing of it stays in memory, so a new one under its number starts
    /// empty.</summary>
    internal void Forget(int profile) => _slots[profile - 1] = new Slot();
}
