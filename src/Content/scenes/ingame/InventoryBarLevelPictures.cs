using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// Gives each bar button whose machine the level sets up (a painter's colours) the picture of that machine as it
/// comes out of the bar, instead of the catalogue's: a painter of "PY" shows purple on its button.
/// </summary>
public sealed class InventoryBarLevelPictures : Component
{
    protected override void OnStart()
    {
        var level = FactoryManager.instance?.configuration;
        var bar = GetComponent<UI_inventoryLink>();
        if (level == null || bar == null) return;
        var catalogue = Resources.Load<BlocData>(BlocData.ResourceName);
        foreach (var entry in level.inventory)
        {
            if (string.IsNullOrEmpty(entry.rawDatas)) continue;
            var icon = bar.Find(entry.name)?.button?.transform.Find("Icon")?.sceneObject.GetComponent<Image>();
            if (icon != null) icon.sprite = InventoryBarIcons.For(entry.name, catalogue, entry.rawDatas);
        }
    }
}
