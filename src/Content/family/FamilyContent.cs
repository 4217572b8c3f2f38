using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Family;

/// <summary>
/// The family features in an engine: the play-time keeper, made with the first scene and kept across loads, which
/// counts each child's time and puts the sleeping screen (<see cref="BedtimeTemplate"/>) over the scene when the day's
/// limit is reached. The grown-ups' view of the diaries is part of the corner (<see cref="DiaryViewTemplate"/>).
/// </summary>
public static class FamilyContent
{
    public static void Register(Runtime rt)
    {
        rt.Scenes.sceneLoaded += (_, _) =>
        {
            if (PlayTimeKeeper.HasInstance || PlayTimeKeeper.quit) return;
            var keeper = PlayTimeKeeper.Instance;
            if (keeper != null) keeper.BuildBedtime = BedtimeTemplate.Place;
        };
    }
}
