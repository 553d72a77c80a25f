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

    [Theory]
    [InlineData("--career", "--career needs a number of careers from 1 to 100000")]
    [InlineData("--career 0", "--career needs a number of careers from 1 to 100000")]
    [InlineData("--career many", "--career needs a number of careers from 1 to 100000")]
    [InlineData("--career 100001", "--career needs a number of careers from 1 to 100000")]
    [InlineData("--career 5 --area 1", "--area does not apply to --career")]
    [InlineData("--career 5 --runs 10", "--runs does not apply to --career")]
    [InlineData("--career 5 --upgrades 2", "--upgrades does not apply to --career")]
    [InlineData("--career 5 --matrix", "give one command only")]
    public void Career_arguments_refused(string args, string expected)
    {
        var (options, error) = SimOptions.Parse(args.Split(' '));
        Assert.Null(options);
        Assert.Equal(expected, error);
        Assert.Equal(2, Program.Main(args.Split(' ')));
    }

    [Fact]
    public void A_career_takes_its_count_policy_seed_and_jobs()
    {
        var (options, error) = SimOptions.Parse("--career 200 --policy greedy --seed 7 --jobs 12".Split(' '));
        Assert.Null(error);
        Assert.Equal((SimCommand.Career, 200, "greedy", 7, 12), (options!.Command, options.Count, options.Policy, options.Seed, options.Jobs));
    }
}
