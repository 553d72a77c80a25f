namespace Orvek.Sim.Tests;

/// <summary>The returning-player options: their ranges, and that they belong to the runs only.</summary>
public sealed class SimOptionsTests
{
    [Theory]
    [InlineData("--upgrades 0", 0, false, 1)]
    [InlineData("--upgrades 8 --unlock-all", 8, true, 1)]
    [InlineData("--entrepreneur 3 --upgrades 2", 2, false, 3)]
    [InlineData("--matrix --unlock-all --entrepreneur 6", 0, true, 6)]
    public void Accepted(string args, int upgrades, bool unlockAll, int entrepreneur)
    {
        var (options, error) = SimOptions.Parse(args.Split(' '));
        Assert.Null(error);
        Assert.Equal((upgrades, unlockAll, entrepreneur), (options!.Upgrades, options.UnlockAll, options.Entrepreneur));
    }

    [Theory]
    [InlineData("--upgrades", "--upgrades needs a level from 0 to 8")]
    [InlineData("--upgrades 9", "--upgrades needs a level from 0 to 8")]
    [InlineData("--upgrades -1", "--upgrades needs a level from 0 to 8")]
    [InlineData("--entrepreneur 0", "--entrepreneur needs an entrepreneur id from 1 to 99")]
    [InlineData("--bench-effects --unlock-all", "--unlock-all does not apply to --bench-effects")]
    [InlineData("--bench-effects --upgrades 2", "--upgrades does not apply to --bench-effects")]
    [InlineData("--unlock-all --unlock-all", "--unlock-all given twice")]
    public void Refused(string args, string expected)
    {
        var (options, error) = SimOptions.Parse(args.Split(' '));
        Assert.Null(options);
        Assert.Equal(expected, error);
    }
}
