using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

public class ColorBankTests
{
    [Fact]
    public void A_loaded_bank_answers_magenta_for_a_missing_letter()
    {
        using var rt = new Runtime();
        var data = new ColorBankData { colors = { new ColorBankData.ColorData('R', new Color(1, 0, 0, 1)) } };
        // Registration has to come before the first read of instance, since a bank set up without
        // the asset falls back to random colours.
        rt.Resources.Register(ColorBank.ResourceName, data);
        var bank = ColorBank.instance;
        Assert.Equal("@ColorBank", bank.name);
        Assert.False(bank.UseRandomColors);
        Assert.Equal(new Color(1, 0, 0, 1), bank.GetColor('R'));
        Assert.Equal(new Color(1, 0, 1, 1), bank.GetColor('Q'));
        Assert.True(data.isColorKeyInBank('R'));
        Assert.False(data.isColorKeyInBank('Q'));
    }

    [Fact]
    public void Without_the_asset_the_bank_uses_random_colours_that_stay_put()
    {
        Log.WriteToConsole = false;
        using var rt = new Runtime();
        using var log = Log.Capture();
        var bank = new SceneObject("Bank").AddComponent<ColorBank>();
        Assert.True(log.Contains("Default color bank not found, random creat !", LogLevel.Error));
        Assert.Equal("Bank_RNG", bank.name);
        Assert.Same(bank, ColorBank.instance);
        var first = bank.GetColor('Q');
        Assert.Equal(1f, first.a);
        Assert.Equal(first, bank.GetColor('Q'));
        Assert.Equal(first, ColorBank.instance.GetColor('Q'));
        Log.WriteToConsole = true;
    }

    [Fact]
    public void The_live_bank_belongs_to_its_runtime()
    {
        ColorBank old;
        // The runtime is disposed as this statement ends, so the next read must build a new bank.
        using (var rt = new Runtime()) old = ColorBank.instance;
        using var next = new Runtime();
        Assert.NotSame(old, ColorBank.instance);
    }
}
