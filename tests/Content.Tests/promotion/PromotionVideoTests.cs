/*
 * Exercises promotional video playback in a headless runtime, first with a bare player given a
 * local clip, then with a described item whose clip goes through the fetching components. The
 * first test builds its own scene object and makes the clip itself. The other two describe an item
 * to a PromoWorld, pack it and start a runtime on it, in that order. Playback and fetching advance
 * while PromoWorld.RunUntil steps the runtime, so each test waits for a state before asserting on
 * it.
 */
using System.Diagnostics;
using Gearvale.Content.Promotion;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Promoria;

namespace Gearvale.Content.Tests.Promotion;

/// <summary>Videos through the system's ffmpeg: frames reach the picture and the sound plays; without ffmpeg the poster
/// stays.</summary>
public class PromotionVideoTests
{
    /// <summary>
    /// A missing program fails the calling test with an install hint instead of skipping it.
    /// Callers run this before creating a folder or world, so that failure leaves nothing to clean
    /// up.
    /// </summary>
    private static void RequireFfmpeg() =>
        Assert.True(FfmpegProcess.Exists("ffmpeg"),
            "ffmpeg is not installed: these tests need it (CI installs it; here: apt-get install -y ffmpeg)");

    /// <summary>
    /// The tests look up the children by the names Poster, Play and Video, and one replaces the
    /// text clip.mp4, so these strings must change together with the tests. Video starts inactive;
    /// only the button's action, which names a component method and a target child, brings it up.
    /// </summary>
    internal const string VideoItem = """
        { "name": "Item", "rect": { "size": [400, 120] }, "components": [ { "kind": "Image", "sprite": "p.png" },
            { "kind": "VideoPlayerResources", "files": [ "clip.mp4" ] } ],
          "children": [
            { "name": "Poster", "components": [ { "kind": "Image", "sprite": "p.png" } ] },
            { "name": "Play", "components": [ { "kind": "Image", "sprite": "p.png" },
              { "kind": "Button", "action": "VideoPlayerToRawImage.ShowAndPlay", "target": "Video" } ] },
            { "name": "Video", "active": false, "components": [ { "kind": "RawImage" },
              { "kind": "VideoPlayer", "width": 64, "height": 36 }, { "kind": "AudioSource" },
              { "kind": "VideoPlayerToRawImage" } ] }
          ] }
        """;

    [Fact]
    public void Frames_of_a_two_second_clip_reach_the_picture_and_its_sound_plays_at_half_volume()
    {
        RequireFfmpeg();
        var dir = Directory.CreateTempSubdirectory("gearvale-video-").FullName;
        try
        {
            var clip = Path.Combine(dir, "clip.mp4");
            // The length, size and colour given here are what the later assertions measure: about
            // 2 seconds of sound and some clearly red pixels.
            PromoPack.MakeVideo("ffmpeg", clip, 64, 36, 2.0, "red");
            using var rt = new Runtime();
            var obj = new SceneObject("Video");
            obj.AddComponent<RectTransform>();
            var raw = obj.AddComponent<RawImage>();
            var player = obj.AddComponent<VideoPlayer>();
            player.width = 64;
            player.height = 36;
            player.url = clip;
            var video = obj.AddComponent<VideoPlayerToRawImage>();
            rt.Step(1.0 / 60.0);
            video.ShowAndPlay();

            var firstPixels = Array.Empty<Color32>();
            // The first picture is read only once the player is ready, because the raw image takes
            // over the player's texture by then.
            Assert.True(PromoWorld.RunUntil(rt, () => video.ready), "never prepared: " + player.error);
            Assert.Same(player.texture, raw.texture);
            firstPixels = raw.texture!.GetPixels32();
            Assert.True(PromoWorld.RunUntil(rt, () => player.framesShown >= 20), "frames shown: " + player.framesShown);
            var later = raw.texture.GetPixels32();
            // The arrays are compared element by element, so this proves that the picture's
            // content moved on, not merely that the frame counter rose.
            Assert.NotEqual(firstPixels, later);
            // The drawn frame: the pale sky in the corner, the red gear's tooth ring around the middle.
            var corner = raw.texture.GetPixel(1, 1);
            Assert.True(corner.b > 200 && corner.r < 230, "corner " + corner);
            Assert.Contains(later, p => p.r > 180 && p.g < 120 && p.b < 120);

            var audio = obj.GetComponent<AudioSource>()!;
            Assert.Equal(VideoPlayerToRawImage.Volume, audio.volume);
            // The sound is waited for on its own, since twenty shown frames do not imply that the
            // audio clip has been set.
            Assert.True(PromoWorld.RunUntil(rt, () => audio.clip != null));
            Assert.InRange(audio.clip!.length, 1.9f, 2.1f);
            Assert.Contains(((HeadlessAudioDevice)rt.Audio).Played, s => s.Clip == audio.clip.name);

            // Tapping again pauses: no new frame while paused.
            video.Play();
            // The count is read after the pausing call and compared exactly, so even one frame
            // slipping through in the next half second fails the test.
            var shown = player.framesShown;
            rt.RunFor(0.5);
            Assert.Equal(shown, player.framesShown);
            Assert.False(player.isPlaying);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_video_item_fetches_its_clip_plays_it_and_without_ffmpeg_keeps_its_poster()
    {
        RequireFfmpeg();
        using var world = new PromoWorld(withItems: false);
        // The item is the only one in this world, which is why the loader is later expected to
        // hold exactly one. The clip's 64 by 36 pixels match the size on the item's VideoPlayer.
        world.Describe("v", 1, 10, VideoItem,
            """{ "clip.mp4": { "seconds": 1, "colour": "green", "size": [64, 36] } }""");
        world.Pack();

        // Both passes use the one packed world, but each has its own log capture and runtime,
        // disposed before the next pass begins.
        foreach (var withFfmpeg in new[] { true, false })
        {
            using var log = Log.Capture();
            using var rt =
                world.Start(setup: r => r.GetOrCreate<VideoSettings>().FfmpegPath =
                withFfmpeg ? "ffmpeg" : Path.Combine(world.Root, "no-ffmpeg-here"));
            var loader = PromoWorld.Loader(rt);
            Assert.True(PromoWorld.RunUntil(rt, () => loader.IsReady && loader.content.Count == 1));
            loader.main!.SetActive(true);
            var item = loader.content[0];
            var resources = item.GetComponent<VideoPlayerResources>()!;
            // This wait applies to both passes: the clip must be fetched and its url set even when
            // no program can decode it.
            Assert.True(PromoWorld.RunUntil(rt, () => resources.loaded && resources.vp!.url.Length > 0),
                "the clip never arrived");
            Assert.True(File.Exists(Path.Combine(world.Cache, "clip.mp4")));
            item.transform.Find("Play")!.sceneObject.GetComponent<Button>()!.Press();
            var video = item.transform.Find("Video")!.sceneObject;
            var player = video.GetComponent<VideoPlayer>()!;
            if (withFfmpeg)
            {
                Assert.True(PromoWorld.RunUntil(rt, () => player.framesShown >= 5),
                    "frames: " + player.framesShown + " " + player.error);
                Assert.True(video.activeSelf);
            }
            else
            {
                // Nothing signals that a video will not start, so the test lets half a second pass
                // and then checks that the poster is still up.
                rt.RunFor(0.5);
                Assert.False(video.activeSelf);
                Assert.True(item.transform.Find("Poster")!.sceneObject.activeInHierarchy);
                Assert.Contains(log.Entries,
                    e => e.Message.StartsWith("[Video] no ffmpeg program", StringComparison.Ordinal));
                Assert.Equal(0, player.framesShown);
            }
        }
    }

    [Fact]
    public void A_video_item_whose_clip_cannot_be_fetched_stops_asking_after_the_bounded_rounds()
    {
        using var world = new PromoWorld(withItems: false);
        // No clip is described for this name, so the item asks for a file that the world was never
        // given.
        world.Describe("v", 1, 10, VideoItem.Replace("clip.mp4", "missing.mp4", StringComparison.Ordinal));
        world.Pack();
        using var log = Log.Capture();
        using var rt = world.Start();
        var loader = PromoWorld.Loader(rt);
        Assert.True(PromoWorld.RunUntil(rt, () => loader.IsReady && loader.content.Count == 1));
        loader.main!.SetActive(true);
        var resources = loader.content[0].GetComponent<VideoPlayerResources>()!;
        Assert.True(PromoWorld.RunUntil(rt, () => log.Contains("no video file after"), realSeconds: 60),
            "rounds: " + resources.Rounds);
        // Requests are counted once the giving-up message is logged. Three more retry delays must
        // then add none, and the total must equal maxTries exactly, so both too few and too many
        // attempts fail.
        var asked = world.Requests().Count(p => p.EndsWith("/missing.mp4", StringComparison.Ordinal));
        rt.RunFor(3 * AssetsDownloader.delayTries);
        Assert.Equal(asked, world.Requests().Count(p => p.EndsWith("/missing.mp4", StringComparison.Ordinal)));
        Assert.Equal(AssetsDownloader.maxTries, asked);
    }
}
