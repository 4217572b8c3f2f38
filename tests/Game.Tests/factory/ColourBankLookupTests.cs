/*
 * Checks which bank ColorBank.instance returns when banks are absent, switched off or more than
 * one, and that invented colours are recorded in the bank's data. The order of steps carries the
 * meaning here: when the asset is registered, and which bank is added last, decide the expected
 * result.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>Which colour bank the machines ask, and the colours a bank without its asset gives.</summary>
public class ColourBankLookupTests
{
    private static readonly Color Red = new(1, 0, 0, 1);

    [Fact]
    public void A_bank_without_its_asset_gives_real_colours_not_the_missing_colour()
    {
        Log.WriteToConsole = false;
        using var rt = new Runtime();
        var bank = ColorBank.instance;
        Assert.True(bank.UseRandomColors);
        Assert.NotEqual(ColorBankData.Missing, bank.GetColor('Q'));
        Assert.Contains(bank.datas.colors, c => c.alias == 'Q');
        Log.WriteToConsole = true;
    }

    [Fact]
    public void A_switched_off_bank_in_the_scene_is_set_up_again_when_asked_for()
    {
        Log.WriteToConsole = false;
        using var rt = new Runtime();
        var bank = new SceneObject("Bank").AddComponent<ColorBank>();
        bank.enabled = false;
        // The asset arrives only after the bank was set up without it, so getting Red and no
        // random colours below proves that the data was loaded again.
        rt.Resources.Register(ColorBank.ResourceName,
            new ColorBankData { colors = { new ColorBankData.ColorData('R', Red) } });

        Assert.Same(bank, ColorBank.instance);
        Assert.False(bank.UseRandomColors);
        Assert.Equal(Red, ColorBank.instance.GetColor('R'));
        Log.WriteToConsole = true;
    }

    [Fact]
    public void Switching_off_another_bank_leaves_the_live_one()
    {
        Log.WriteToConsole = false;
        using var rt = new Runtime();
        rt.Resources.Register(ColorBank.ResourceName,
            new ColorBankData { colors = { new ColorBankData.ColorData('R', Red) } });
        // The bank added second becomes the live one, so switching off the first must not clear
        // the instance.
        var other = new SceneObject("Other").AddComponent<ColorBank>();
        var live = new SceneObject("Live").AddComponent<ColorBank>();
        Assert.Same(live, ColorBank.instance);
        other.enabled = false;
        Assert.Same(live, ColorBank.instance);
        Log.WriteToConsole = true;
    }
}
