/*
 * Feeds argument lines to SimOptions.Parse and checks the options or the exact refusal that comes
 * back. Parse returns a pair: an accepted line has a null error, a refused one has null options. A
 * few tests go on through Program.Main for the exit code, 0 for help and 2 for a refusal. Others
 * hold the parser to the README, the workers' lines, the help text and the shell completions.
 */
namespace Orvek.Sim.Tests;

/// <summary>The command line: ranges, which options go with which command, the workers' own lines, help and completion.</summary>
public sealed class SimOptionsTests
{
    /// <summary>
    /// The rows also fix the defaults: upgrades 0, nothing unlocked, entrepreneur 1. Levels 0 and 8
    /// are the two ends of the accepted range.
    /// </summary>
    [Theory]
    [InlineData("--upgrades 0", 0, false, 1)]
    [InlineData("--upgrades 8 --unlock-all", 8, true, 1)]
    [InlineData("--entrepreneur 3 --upgrades 2", 2, false, 3)]
    [InlineData("--matrix --unlock-all --entrepreneur 6", 0, true, 6)]
    public void Accepted(string args, int upgrades, bool unlockAll, int entrepreneur)
    {
        // Splitting at each space keeps empty entries, so the rows must use single spaces and
        // cannot hold quoted values.
        var (options, error) = SimOptions.Parse(args.Split(' '));
        Assert.Null(error);
        Assert.Equal((upgrades, unlockAll, entrepreneur), (options!.Upgrades, options.UnlockAll, options.Entrepreneur));
    }

    /// <summary>
    /// A null MatrixPolicy stands for both players. It is also null when --policy is given without
    /// --matrix, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("--matrix", null)]
    [InlineData("--matrix --policy greedy", "greedy")]
    [InlineData("--matrix --policy random --entrepreneur 3", "random")]
    [InlineData("--policy random", null)]
    public void Matrix_plays_both_players_unless_one_is_named(string args, string? only)
    {
        var (options, error) = SimOptions.Parse(args.Split(' '));
        Assert.Null(error);
        Assert.Equal(only, options!.MatrixPolicy);
    }

    /// <summary>
    /// Messages are compared in full, so rewording one means changing its row here. The rows on a
    /// missing argument and on unrecognized ones hold the wording of System.CommandLine, which may
    /// change with that library.
    /// </summary>
    [Theory]
    [InlineData("--upgrades", "Required argument missing for option: '--upgrades'.")]
    [InlineData("--upgrades 9", "--upgrades needs a level from 0 to 8")]
    [InlineData("--upgrades -1", "--upgrades needs a level from 0 to 8")]
    [InlineData("--entrepreneur 0", "--entrepreneur needs an entrepreneur id from 1 to 99")]
    [InlineData("--bench-effects --unlock-all", "--unlock-all does not apply to --bench-effects")]
    [InlineData("--bench-effects --upgrades 2", "--upgrades does not apply to --bench-effects")]
    [InlineData("--unlock-all --unlock-all", "--unlock-all given twice")]
    [InlineData("--seed 1 --seed 2", "--seed given twice")]
    [InlineData("--seconds 3", "--seconds applies to --bench-effects only")]
    [InlineData("--matrix --area 1", "--area does not apply to --matrix: it plays every area and difficulty")]
    [InlineData("--crash-test 5 --runs 2", "--runs does not apply to --crash-test")]
    [InlineData("--crash-test 0", "--crash-test needs a count from 1 to 1000000")]
    [InlineData("--matrix true", "Unrecognized command or argument 'true'.")]
    [InlineData("--worker --jobs 2", "--worker plays in this process; leave out --jobs")]
    [InlineData("--tables /no/such/folder", "--tables needs a folder with a config folder of tables in it")]
    [InlineData("--policy clever", "--policy needs greedy or random")]
    [InlineData("--frobnicate", "Unrecognized command or argument '--frobnicate'.")]
    public void Refused(string args, string expected)
    {
        var (options, error) = SimOptions.Parse(args.Split(' '));
        // A refused line must not leave half-filled options that a caller could run with.
        Assert.Null(options);
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Zero, a word and a number one past the limit all get the same message, while a missing count
    /// is reported by the command-line library.
    /// </summary>
    [Theory]
    [InlineData("--career", "Required argument missing for option: '--career'.")]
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
        // The same line goes through the whole program: it must end with code 2, and as it is
        // refused no career is played.
        Assert.Equal(2, Program.Main(args.Split(' ')));
    }

    [Fact]
    public void A_career_takes_its_count_policy_seed_and_jobs()
    {
        var (options, error) = SimOptions.Parse("--career 200 --policy greedy --seed 7 --jobs 12".Split(' '));
        Assert.Null(error);
        // The number of careers lands in Count, the same property that holds the crash-test rounds
        // and the benchmark count.
        Assert.Equal((SimCommand.Career, 200, "greedy", 7, 12), (options!.Command, options.Count, options.Policy, options.Seed, options.Jobs));
    }

    /// <summary>
    /// Unlike --career, --crash-test and --fuzz-saves may stand without a number. In "--fuzz-saves
    /// --seed 2" the option that follows must not be taken for the count.
    /// </summary>
    [Theory]
    [InlineData("--crash-test", SimCommand.CrashTest, SimOptions.DefaultCrashRounds)]
    [InlineData("--crash-test 7 --seed 3", SimCommand.CrashTest, 7)]
    [InlineData("--fuzz-saves --seed 2", SimCommand.FuzzSaves, SimOptions.DefaultFuzzCount)]
    [InlineData("--bench-tick 30", SimCommand.BenchTick, 30)]
    public void A_count_left_out_is_the_commands_default(string args, SimCommand command, int count)
    {
        var (options, error) = SimOptions.Parse(args.Split(' '));
        Assert.Null(error);
        Assert.Equal((command, count), (options!.Command, options.Count));
    }

    [Fact]
    public void The_benchmark_takes_the_richest_area_unless_told()
    {
        // The default area depends on the command, so the parser must tell an area of 0 that was
        // given from one left out: with --bench-effects the first stays 0 and the second becomes
        // BenchArea.
        Assert.Equal(SimOptions.BenchArea, SimOptions.Parse(new[] { "--bench-effects" }).Options!.Area);
        Assert.Equal(0, SimOptions.Parse(new[] { "--bench-effects", "--area", "0" }).Options!.Area);
        Assert.Equal(0, SimOptions.Parse(Array.Empty<string>()).Options!.Area);
    }

    /// <summary>
    /// These lines are copies, so a change to the arguments either command passes to its workers
    /// must be repeated here. The seed of -4 checks that a value starting with a dash is not read
    /// as an option.
    /// </summary>
    [Theory]
    // the lines PlayCommand and CareerCommand start their workers with
    [InlineData("--worker --area 1 --level 2 --policy random --seed -4 --runs 250 --revive --unlock-all --entrepreneur 3 --upgrades 2")]
    [InlineData("--worker --career 1 --seed 9 --policy greedy --revive")]
    public void The_workers_lines_are_accepted(string args)
    {
        var (options, error) = SimOptions.Parse(args.Split(' '));
        Assert.Null(error);
        Assert.True(options!.Worker);
    }

    [Fact]
    public void Every_simulator_line_of_the_readme_is_accepted()
    {
        // Only lines that begin with exactly this text are found, so a change to the command in
        // the README must be made here too.
        var marker = "dotnet run --project tools/Orvek.Sim -c Release --";
        // The marker and a trailing # remark are cut off: the marker followed by " --matrix # all
        // areas" leaves "--matrix".
        var lines = File.ReadAllLines(Path.Combine(RepoRoot(), "README.md"))
            .Where(l => l.StartsWith(marker, StringComparison.Ordinal))
            .Select(l => l[marker.Length..].Split('#')[0].Trim()).ToList();
        // Without this check, a README with no matching lines would pass, as the loop would have
        // nothing to test.
        Assert.True(lines.Count >= 5, "the README's simulator lines were not found");
        foreach (var line in lines)
        {
            // Empty entries are dropped here because README lines may be padded with several
            // spaces.
            var (_, error) = SimOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            Assert.True(error == null, line + ": " + error);
        }
    }

    [Fact]
    public void Help_names_every_command_and_option()
    {
        var usage = SimCommandLine.Usage;
        foreach (var flag in new[] { "--matrix", "--career", "--bench-effects", "--crash-test", "--fuzz-saves", "--save-loop", "--bench-tick",
                     "--runs", "--policy", "--area", "--level", "--seed", "--revive", "--upgrades", "--unlock-all", "--entrepreneur",
                     "--jobs", "--tables", "--seconds", "--warmup", "--review", "--png", "--run", "--help" })
            Assert.Contains(flag, usage);
        // The parser accepts --worker, but it is meant for the processes the simulator starts
        // itself and stays out of the help.
        Assert.DoesNotContain("--worker", usage);
        Assert.Equal(0, Program.Main(new[] { "--help" }));
    }

    /// <summary>
    /// A trailing space matters: "--policy " asks for the option's values, while "--ma" asks for
    /// the rest of a name.
    /// </summary>
    [Theory]
    [InlineData("orvek-sim --ma", "--matrix")]
    [InlineData("orvek-sim --matrix --reviv", "--revive")]
    [InlineData("orvek-sim --policy ", "greedy random")]
    [InlineData("orvek-sim --area ", "0 1 2")]
    public void The_shell_gets_its_completions(string line, string expected)
    {
        var output = new StringWriter();
        // The directive carries the cursor position, here the end of the line: "orvek-sim --ma"
        // gives [suggest:14].
        var request = SimCommandLine.Completion(new[] { $"[suggest:{line.Length}]", line });
        Assert.NotNull(request);
        Assert.Equal(0, request!.Invoke(new System.CommandLine.InvocationConfiguration { Output = output }));
        // Completions come one to a line and are joined by spaces, so their order counts too;
        // trimming removes the carriage returns of Windows line ends.
        Assert.Equal(expected, string.Join(' ', output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));
    }

    private static string RepoRoot()
    {
        // The search climbs from the folder of the test binaries, so it does not depend on the
        // working directory. Above the drive's root Parent is null, which ends the loop and leads
        // to the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Orvek.slnx"))) return d.FullName;
        throw new InvalidOperationException("no Orvek.slnx above " + AppContext.BaseDirectory);
    }
}
