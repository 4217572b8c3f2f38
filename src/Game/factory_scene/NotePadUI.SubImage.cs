using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Gearvale;

public partial class NotePadUI
{
    /// <summary>One picture of the current level: its node, its name and every interface graphic in it.</summary>
    public sealed class SubImage
    {
        public Transform tr;
        public List<Graphic> images;
        public string name;
        /// <summary>The graphics' colours when cached.</summary>
        public List<Color> colors;

        public SubImage(Transform picture)
        {
            tr = picture;
            name = picture.sceneObject.name;
            images = picture.GetComponentsInChildren<Graphic>(true);
            colors = images.Select(g => g.color).ToList();
        }
    }
}
