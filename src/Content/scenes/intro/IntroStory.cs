using Gearvale.Content.Sounds;
using Gearvale.Engine;

namespace Gearvale.Content.Scenes.Intro;

/// <summary>
/// The intro's one clip, over the story's canvas (positions are anchored canvas units from the centre, y up):
/// the fox rides in on the truck, hops down, is sad at the broken land, thinks of it rebuilt and bright, jumps for
/// joy, hops back on and drives off to the map. <see cref="Length"/> seconds.
/// </summary>
internal static class IntroStory
{
    public const float Length = 10.5f;
    public const string Truck = "Truck";
    public const string Fox = "Fox";
    public const string Cloud = "Cloud";
    public static readonly string[] Sparkles = { "Sparkle0", "Sparkle1", "Sparkle2" };

    /// <summary>Where the truck stops, and the ground line the fox stands on.</summary>
    public const float TruckStopX = -330f;
    public const float TruckY = -150f;
    public const float GroundY = -205f;
    /// <summary>The fox rides on the flatbed, this far left of the truck's centre.</summary>
    private const float RideOffset = -70f;
    private const float RideY = TruckY + 8f;
    private const float FoxStandX = -60f;

    public static AnimationClip Build()
    {
        var clip = new AnimationClip("Intro_Story") { length = Length };
        const float arrive = 2.4f, hopOff = 2.7f, landed = 3.3f, think = 5.2f, joy = 7.0f, hopOn = 7.9f, onBoard = 8.5f,
            gone = 10.3f;

        clip.SetCurve(Truck, ClipProperty.PositionX,
            AnimationCurve.Smooth((0f, -830f), (arrive - 0.4f, TruckStopX - 30f), (arrive, TruckStopX),
            (onBoard, TruckStopX), (gone, 1000f)));
        clip.SetCurve(Truck, ClipProperty.PositionY, Bumps(TruckY, (0f, arrive), (onBoard, gone)));

        clip.SetCurve(Fox, ClipProperty.PositionX,
            AnimationCurve.Smooth((0f, -830f + RideOffset), (arrive - 0.4f, TruckStopX - 30f + RideOffset),
            (arrive, TruckStopX + RideOffset), (hopOff, TruckStopX + RideOffset), (landed, FoxStandX),
                (hopOn, FoxStandX),
            (onBoard, TruckStopX + RideOffset), (gone, 1000f + RideOffset)));
        clip.SetCurve(Fox, ClipProperty.PositionY,
            AnimationCurve.Smooth((0f, RideY), (hopOff, RideY), (hopOff + 0.3f, RideY + 120f), (landed, GroundY),
            (joy, GroundY), (joy + 0.2f, GroundY + 60f), (joy + 0.4f, GroundY), (joy + 0.6f, GroundY + 60f),
                (joy + 0.8f, GroundY),
            (hopOn, GroundY), (hopOn + 0.3f, RideY + 130f), (onBoard, RideY), (Length, RideY)));

        // Faces and arms: happy on the road, sad at the ruins, happy with the idea, joyful to the end.
        Faces(clip, ("Happy", 0f, landed), ("Sad", landed, think - 0.2f), ("Happy", think - 0.2f, joy),
            ("Joy", joy, Length + 1f));
        clip.SetCurve("Fox/Rig/Head/Sleepy", ClipProperty.Active, AnimationCurve.Constant(0f, Length, 0f));
        clip.SetCurve("Fox/Rig/Zzz", ClipProperty.Active, AnimationCurve.Constant(0f, Length, 0f));
        clip.SetCurve("Fox/Rig/ArmsDown", ClipProperty.Active, AnimationCurve.Steps((0f, 1f), (joy, 0f), (hopOn, 1f)));
        clip.SetCurve("Fox/Rig/ArmsUp", ClipProperty.Active, AnimationCurve.Steps((0f, 0f), (joy, 1f), (hopOn, 0f)));
        var wag = new List<(float, float)>();
        for (var t = 0f; t < Length; t += 0.3f) wag.Add((t, wag.Count % 2));
        clip.SetCurve("Fox/Rig/TailA", ClipProperty.Active,
            AnimationCurve.Steps(wag.Select(k => (k.Item1, 1f - k.Item2)).ToArray()));
        clip.SetCurve("Fox/Rig/TailB", ClipProperty.Active, AnimationCurve.Steps(wag.ToArray()));

        // The idea pops up in a cloud, with sparkles, and goes as the fox jumps back on.
        clip.SetCurve(Cloud, ClipProperty.Active, AnimationCurve.Steps((0f, 0f), (think, 1f), (hopOn, 0f)));
        var pop =
            AnimationCurve.Smooth((think, 0.2f), (think + 0.25f, 1.1f), (think + 0.4f, 1f), (hopOn - 0.3f, 1f),
            (hopOn, 0.3f));
        clip.SetCurve(Cloud, ClipProperty.ScaleX, pop);
        clip.SetCurve(Cloud, ClipProperty.ScaleY,
            AnimationCurve.Smooth((think, 0.2f), (think + 0.25f, 1.1f), (think + 0.4f, 1f), (hopOn - 0.3f, 1f),
            (hopOn, 0.3f)));
        for (var i = 0; i < Sparkles.Length; i++)
        {
            var from = think + 0.3f + 0.25f * i;
            clip.SetCurve(Sparkles[i], ClipProperty.Active, AnimationCurve.Steps((0f, 0f), (from, 1f), (hopOn, 0f)));
            clip.SetCurve(Sparkles[i], ClipProperty.ColorA,
                AnimationCurve.Smooth((from, 0f), (from + 0.3f, 1f), (from + 0.7f, 0.3f), (from + 1.1f, 1f),
                (from + 1.5f, 0.3f), (hopOn, 1f)));
        }

        clip.AddEvent(0.05f, nameof(IntroSounds.PlaySound), GameSounds.InputPuff);
        clip.AddEvent(hopOff, nameof(IntroSounds.PlaySound), GameSounds.Grab);
        clip.AddEvent(landed, nameof(IntroSounds.PlaySound), GameSounds.FailBoop);
        clip.AddEvent(think, nameof(IntroSounds.PlaySound), GameSounds.UnlockJingle);
        clip.AddEvent(joy, nameof(IntroSounds.PlaySound), GameSounds.Delivered);
        clip.AddEvent(joy + 0.4f, nameof(IntroSounds.PlaySound), GameSounds.Delivered);
        clip.AddEvent(hopOn, nameof(IntroSounds.PlaySound), GameSounds.Grab);
        clip.AddEvent(onBoard + 0.1f, nameof(IntroSounds.PlaySound), GameSounds.InputPuff);
        clip.AddEvent(gone - 0.8f, nameof(IntroSounds.PlaySound), GameSounds.Whoosh);
        return clip;
    }

    private static void Faces(AnimationClip clip, params (string face, float from, float to)[] spans)
    {
        foreach (var face in spans.Select(s => s.face).Distinct())
        {
            var keys = new SortedDictionary<float, float> { [0f] = 0f };
            foreach (var s in spans.Where(s => s.face == face))
            {
                keys[s.from] = 1f;
                keys[s.to] = 0f;
            }
            clip.SetCurve("Fox/Rig/Head/" + face, ClipProperty.Active,
                AnimationCurve.Steps(keys.Select(k => (k.Key, k.Value)).ToArray()));
        }
    }

    // The truck rattles a little while it drives.
    private static AnimationCurve Bumps(float y, params (float from, float to)[] drives)
    {
        var keys = new List<(float, float)> { (0f, y) };
        foreach (var (from, to) in drives)
            for (var t = from; t < to; t += 0.18f)
                keys.Add((t + 0.09f, y + (keys.Count % 2 == 0 ? 5f : -3f)));
        keys.Add((Length, y));
        keys.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return AnimationCurve.Smooth(keys.Distinct().ToArray());
    }
}
