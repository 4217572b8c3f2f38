using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// Picks its image's picture by the device's language each time it is enabled: the first element for that
/// language; else the last English element; else the first element. (The device language is taken directly,
/// without the translation table's fallbacks.)
/// </summary>
public class ImageSwap : Component
{
    [Serializable]
    public class ImgLang
    {
        public Sprite? sprite;
        public SystemLanguage lang = SystemLanguage.English;
    }

    public ImgLang[] Traduction = Array.Empty<ImgLang>();
    public Image? refer;
    public bool init;

    protected override void OnEnable()
    {
        if (!init) { refer = GetComponent<Image>(); init = true; }
        if (refer == null || Traduction.Length == 0) return;
        var device = SystemInfo.systemLanguage;
        foreach (var item in Traduction)
            if (item.lang == device) { refer.sprite = item.sprite; return; }
        var english = Array.FindLast(Traduction, x => x.lang == SystemLanguage.English);
        refer.sprite = (english ?? Traduction[0]).sprite;
    }
}
