using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The scene's colour bank: maps the letters in piece cells to display colours. Without the "ColorBank" asset it
/// hands out random colours, stable for the bank's lifetime.
/// </summary>
public class ColorBank : Component
{
    public const string ResourceName = "ColorBank";

    [NonCloned] private ColorBankData _datas = new();
    private bool _useRandomColors;

    public bool UseRandomColors => _useRandomColors;
    public ColorBankData datas => _datas;

    /// <summary>The live bank; else the scene's; else a new "@ColorBank" object, initialised at once.</summary>
    public static ColorBank instance
    {
        get
        {
            var live = FactoryFloorState.Current.Live;
            if (live.Get<ColorBank>() is { isActiveAndEnabled: true } bank) return bank;
            var found = SceneObject.FindObjectOfType<ColorBank>();
            if (found != null)
            {
                live.Claim(found);
                if (!found.isActiveAndEnabled) found.Init();
                return found;
            }
            var made = new SceneObject("@ColorBank").AddComponent<ColorBank>();
            made.Init();
            return made;
        }
    }

    protected override void OnEnable() => Init();

    protected override void OnDisable()
    {
        FactoryFloorState.Current.Live.Release(this);
    }

    public void Init()
    {
        var loaded = Resources.Load<ColorBankData>(ResourceName);
        if (loaded == null)
        {
            _datas = new ColorBankData();
            Log.Error("Default color bank not found, random creat !");
            if (!name.EndsWith("_RNG", StringComparison.Ordinal)) name += "_RNG";
            _useRandomColors = true;
        }
        else
        {
            _datas = loaded;
            _useRandomColors = false;
        }
        FactoryFloorState.Current.Live.Claim(this);
    }

    public Color GetColor(char colorAlias) =>
        _useRandomColors ? GetRandomColor(colorAlias) : _datas.GetColor(colorAlias);

    /// <summary>The letter's symbol; in a random bank a letter gets the first free symbol with its colour.</summary>
    public ColorSymbol GetSymbol(char colorAlias)
    {
        if (_useRandomColors) GetRandomColor(colorAlias);
        return _datas.GetSymbol(colorAlias);
    }

    /// <summary>A letter without an entry gets a random colour (and the first free symbol) once, then keeps
    /// them.</summary>
    public Color GetRandomColor(char colorAlias)
    {
        foreach (var c in _datas.colors) if (c.alias == colorAlias) return c.color;
        var entry = new ColorBankData.ColorData(colorAlias, GameRandom.ColorHSV(), _datas.FreeSymbol());
        entry.color = new Color(entry.color.r, entry.color.g, entry.color.b, 1);
        _datas.colors.Add(entry);
        return entry.color;
    }
}
