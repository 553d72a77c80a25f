/*
 * Turns the simulator's arguments into a SimOptions, or into one error text, and starts the
 * command they name. The option fields feed the command table, and the root command is built once
 * from both while the class initialises, so their order in the source matters. Parse lets the
 * library run the per-option parsers and then Validate, which checks how options combine; only a
 * line without errors is copied into SimOptions. Run then looks the chosen command up in the same
 * table. Help text, the check for misplaced options and the dispatch all read that table, so one
 * entry keeps them in step.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Orvek.Shared;

namespace Orvek.Sim;

/// <summary>
/// The simulator's command line, through System.CommandLine. A command is a flag (--matrix, --career N, …)
/// and takes only the options its entry in <see cref="Commands"/> lists. To add a command: a value of
/// <see cref="SimCommand"/>, its flag below, and one entry in <see cref="Commands"/>.
/// </summary>
public static class SimCommandLine
{
    // ---- commands ----
    private static readonly Option<bool> Matrix = Flag("--matrix", "play --runs runs in every area and difficulty the tables allow, with both policies unless --policy names one");
    /// <summary>
    /// Unlike the counts made by Count, this flag must be followed by a number: a bare --career is
    /// refused, while a bare --crash-test means its default.
    /// </summary>
    private static readonly Option<int> Career = Whole("--career", "N", $"play N careers from a first start (1 to {SimOptions.MaxCareers}), each up to {CareerPlayer.MaxRuns} runs, spending between runs; career i plays seed + i",
        1, SimOptions.MaxCareers, $"--career needs a number of careers from 1 to {SimOptions.MaxCareers}");
    private static readonly Option<bool> BenchEffects = Flag("--bench-effects", "resolve a turn of 4 strategy and 4 staff cards over and over; print effects per second");
    /// <summary>
    /// The default is given twice, in the text for the help and as the fallback the parser returns,
    /// both from the same constant so they can't drift apart.
    /// </summary>
    private static readonly Option<int> CrashTest = Count("--crash-test", $"N rounds (default {SimOptions.DefaultCrashRounds}): kill a child that keeps saving, then check the files it left", SimOptions.DefaultCrashRounds);
    private static readonly Option<int> FuzzSaves = Count("--fuzz-saves", $"load N damaged copies of the record, device and machine files (default {SimOptions.DefaultFuzzCount}); the models must stay usable", SimOptions.DefaultFuzzCount);
    private static readonly Option<string> SaveLoop = Text("--save-loop", "DIR", "the crash test's child: save in a loop on DIR until killed");
    private static readonly Option<string> Review = new("--review")
    {
        HelpName = "RUNFILE",
        Description = "draw the review of a kept run (its charts and verdict) into the PNG of --png; RUNFILE is a data folder's RunHistory.json or one exported run",
        CustomParser = r => string.IsNullOrWhiteSpace(One(r)) ? Fail<string>(r, "--review needs a run file") : One(r),
    };
    private static readonly Option<int> BenchTick = Count("--bench-tick", $"time N online-time ticks (default {SimOptions.DefaultTickCount}) on a record on disk: written every second, then held", SimOptions.DefaultTickCount);

    // ---- options ----
    private static readonly Option<int> Runs = Whole("--runs", "N", $"runs per group, 1 to {SimOptions.MaxRuns} (default 100)", 1, SimOptions.MaxRuns, $"--runs needs a whole number from 1 to {SimOptions.MaxRuns}");
    private static readonly Option<string> Policy = Choice("--policy", "P", "greedy or random (default greedy)", "greedy", "random");
    /// <summary>
    /// The last three strings are only shell completions; what is accepted is decided by the 0 and
    /// 2 before them. The default differs by command, so it is chosen in Parse and not here.
    /// </summary>
    private static readonly Option<int> Area = Whole("--area", "N", $"scope area 0, 1 or 2 (default 0; {SimOptions.BenchArea} for --bench-effects)", 0, 2, "--area needs 0, 1 or 2", "0", "1", "2");
    private static readonly Option<int> Level = Whole("--level", "N", "difficulty 0, 1 or 2 (default 0)", 0, 2, "--level needs 0, 1 or 2", "0", "1", "2");
    /// <summary>
    /// The whole int range is allowed, negative seeds included, so the message appears only for
    /// text that is not a number or does not fit an int.
    /// </summary>
    private static readonly Option<int> Seed = Whole("--seed", "N", "seed of the first run, career, kill or damage; the i-th plays seed + i (default 1)", int.MinValue, int.MaxValue, "--seed needs a whole number");
    private static readonly Option<bool> Revive = Flag("--revive", "take the free revive a lost trade war offers (refused by default)");
    private static readonly Option<int> Upgrades = Whole("--upgrades", "L", $"start every run with each inspiration item at level L, 0 to {SimOptions.MaxUpgradeLevel} (default 0: none)",
        0, SimOptions.MaxUpgradeLevel, $"--upgrades needs a level from 0 to {SimOptions.MaxUpgradeLevel}");
    private static readonly Option<bool> UnlockAll = Flag("--unlock-all", "start every run with every out-of-run card unlock bought");
    private static readonly Option<int> Entrepreneur = Whole("--entrepreneur", "N", "start every run with entrepreneur N and its card pool (default 1, the free one)", 1, 99, "--entrepreneur needs an entrepreneur id from 1 to 99");
    private static readonly Option<int> Jobs = Whole("--jobs", "N", $"share the runs or careers out to N worker processes, 1 to {SimOptions.MaxJobs} (default 1)", 1, SimOptions.MaxJobs, $"--jobs needs a whole number from 1 to {SimOptions.MaxJobs}");
    /// <summary>
    /// The folder is checked while parsing, so a wrong one is refused before any run starts. The
    /// value kept is a full path and no longer depends on the current directory.
    /// </summary>
    private static readonly Option<string> Tables = new("--tables")
    {
        HelpName = "DIR",
        Description = "play with the tables of DIR/config instead of the shipped ones (to try a change first)",
        CustomParser = r => Directory.Exists(Path.Combine(One(r), "config")) ? Path.GetFullPath(One(r)) : Fail<string>(r, "--tables needs a folder with a config folder of tables in it"),
    };
    /// <summary>
    /// Hidden keeps it out of the help, and Build also leaves it out of the "[takes …]" lists. It
    /// is still checked like the others, so a command must list it in its entry to accept it.
    /// </summary>
    private static readonly Option<bool> Worker = new("--worker") { Hidden = true, Arity = ArgumentArity.Zero, Description = "started by --jobs: play here and print one report line" };
    /// <summary>
    /// The lower limit is also the default, so --seconds can only lengthen the measurement.
    /// </summary>
    private static readonly Option<double> Seconds = Number("--seconds", "S", $"measured seconds, {SimOptions.MinSeconds} to {SimOptions.MaxSeconds} (default {SimOptions.MinSeconds})", SimOptions.MinSeconds, SimOptions.MaxSeconds);
    private static readonly Option<double> Warmup = Number("--warmup", "S", "warm-up seconds before measuring, 0 to 60 (default 0.5)", 0, 60);

    private static readonly Option<string> Png = new("--png")
    {
        HelpName = "OUT",
        Description = "the PNG --review writes",
        CustomParser = r => string.IsNullOrWhiteSpace(One(r)) ? Fail<string>(r, "--png needs a file to write") : One(r),
    };
    /// <summary>
    /// NumberStyles.None admits digits only, so a sign or spaces around the number are refused, as
    /// is 0.
    /// </summary>
    private static readonly Option<long> RunNumber = new("--run")
    {
        HelpName = "N",
        Description = "the number of the kept run --review draws (default: the newest)",
        CustomParser = r => long.TryParse(One(r), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : Fail<long>(r, "--run needs the number of a kept run, from 1"),
    };

    /// <summary>
    /// Serves three places: what plain runs take, the base the matrix entry subtracts from, and the
    /// options Build registers. An option added here is therefore accepted by --matrix too unless
    /// it is excluded there.
    /// </summary>
    private static readonly Option[] RunOptions = { Runs, Policy, Area, Level, Seed, Revive, Upgrades, UnlockAll, Entrepreneur, Jobs, Tables, Worker };

    /// <summary>Every command, the options it takes and what runs it; plain runs (no flag) first.</summary>
    internal static readonly SimCommandEntry[] Commands =
    {
        new(SimCommand.Play, null, RunOptions, (o, output) => new PlayCommand(o, output).Run()),
        new(SimCommand.Matrix, Matrix, RunOptions.Except(new Option[] { Area, Level, Worker }).ToArray(),
            (o, output) => new PlayCommand(o, output).Run(), Refusal: "it plays every area and difficulty"),
        new(SimCommand.Career, Career, new Option[] { Policy, Seed, Jobs, Tables, Revive, Worker },
            (o, output) => new CareerCommand(o, output).Run(), (r, o) => o.Count = r.GetValue(Career)),
        new(SimCommand.BenchEffects, BenchEffects, new Option[] { Area, Seed, Seconds, Warmup },
            (o, output) => new EffectBench(o, output).Run()),
        new(SimCommand.CrashTest, CrashTest, new Option[] { Seed },
            (o, output) => new CrashTest(o, output).Run(), (r, o) => o.Count = r.GetValue(CrashTest)),
        new(SimCommand.FuzzSaves, FuzzSaves, new Option[] { Seed },
            (o, output) => new SaveFuzz(o, output).Run(), (r, o) => o.Count = r.GetValue(FuzzSaves)),
        new(SimCommand.SaveLoop, SaveLoop, new Option[] { Seed },
            (o, output) => new SaveLoop(o.SaveLoopDir, output).Run(), (r, o) => o.SaveLoopDir = r.GetValue(SaveLoop)!),
        new(SimCommand.BenchTick, BenchTick, new Option[] { Seed },
            (o, output) => new TickBench(o.Count, output).Run(), (r, o) => o.Count = r.GetValue(BenchTick)),
        new(SimCommand.Review, Review, new Option[] { Png, RunNumber },
            (o, output) => new ReviewCommand(o, output).Run(), ReadReview),
    };

    /// <summary>
    /// Works as the Read step of the --review entry, so it runs only when that flag was chosen and
    /// the line had no errors.
    /// </summary>
    private static void ReadReview(ParseResult r, SimOptions o)
    {
        o.ReviewFile = r.GetValue(Review)!;
        o.PngFile = Given(r.RootCommandResult, Png) ? r.GetValue(Png) : null;
        // The Given test is what makes "not written" a null: GetValue on an absent long option
        // would yield 0, which is not the "newest" that null stands for.
        o.ReviewRun = Given(r.RootCommandResult, RunNumber) ? r.GetValue(RunNumber) : null;
    }

    /// <summary>
    /// Must stay below the options and Commands: static fields are initialised in source order, and
    /// Build would find Commands still null if this came first.
    /// </summary>
    private static readonly RootCommand Root = Build();

    /// <summary>The generated help text.</summary>
    public static string Usage => CommandLineText.Help(Root);

    /// <summary>The parse of a shell's request for completions ("[suggest:N] LINE"), else null.</summary>
    public static ParseResult? Completion(IReadOnlyList<string> args) => CommandLineText.Completion(Root, args);

    /// <summary>The options, or the reason the arguments are refused.</summary>
    public static (SimOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // The value parsers and Validate report through the result's errors, so the next line is
        // the single place where a bad line is turned away.
        var r = Root.Parse(args);
        // Distinct drops repeated messages, so the same complaint is shown once.
        if (r.Errors.Count > 0) return (null, string.Join("; ", r.Errors.Select(e => e.Message).Distinct()));
        var o = new SimOptions { Help = r.Action is HelpAction };
        var entry = EntryOf(r.RootCommandResult);
        o.Command = entry.Command;
        // Copies the flag's own value, such as N into Count. Entries without a Read (plain runs,
        // --matrix, --bench-effects) have nothing to copy, and Count stays 0 for them.
        entry.Read?.Invoke(r, o);
        // Asks Given first because an absent option would otherwise yield its type's default:
        // without --runs the result would be 0 and not 100.
        T Get<T>(Option<T> option, T fallback) => !Given(r.RootCommandResult, option) ? fallback : r.GetValue(option)!;
        // The one default that depends on the command: --bench-effects alone gets area 2,
        // --bench-effects --area 0 gets 0, and the other commands start from 0.
        o.Area = Get(Area, entry.Command == SimCommand.BenchEffects ? SimOptions.BenchArea : 0);
        o.Level = Get(Level, 0);
        o.Seed = Get(Seed, 1);
        // The fallbacks here are what really applies; the "(default …)" words in the option
        // descriptions are separate text and have to be changed along with them.
        o.Runs = Get(Runs, 100);
        o.Policy = Get(Policy, "greedy");
        // Needs Policy set just above. Policy holds "greedy" even when nothing was written, so
        // this keeps the difference: null plays both policies, a name plays that one.
        o.MatrixPolicy = entry.Command == SimCommand.Matrix && Given(r.RootCommandResult, Policy) ? o.Policy : null;
        o.Revive = Get(Revive, false);
        o.Upgrades = Get(Upgrades, 0);
        o.UnlockAll = Get(UnlockAll, false);
        o.Entrepreneur = Get(Entrepreneur, VeteranProfile.FirstEntrepreneur);
        o.Jobs = Get(Jobs, 1);
        o.Tables = !Given(r.RootCommandResult, Tables) ? null : r.GetValue(Tables);
        o.Worker = Get(Worker, false);
        o.Seconds = Get(Seconds, SimOptions.MinSeconds);
        o.WarmupSeconds = Get(Warmup, 0.5);
        return (o, null);
    }

    /// <summary>Runs the command the options name.</summary>
    public static int Run(SimOptions options, TextWriter output) =>
        Commands.First(c => c.Command == options.Command).Run(options, output);

    /// <summary>
    /// Meant to run once, from the Root initialiser. It changes the shared flag objects, so a
    /// second call would put "command: " in front of their descriptions again.
    /// </summary>
    private static RootCommand Build()
    {
        var root = new RootCommand("ORVEK's simulator: plays the real game headlessly on virtual time. Give at most one command; without one it plays --runs runs.");
        foreach (var c in Commands.Where(c => c.Flag != null))
        {
            // the help says which options go with each command, from the same table the check uses
            var takes = c.Takes.Where(o => !o.Hidden).Select(o => o.Name).ToList();
            // For --crash-test this appends "[takes --seed]"; for --career it lists --policy,
            // --seed, --jobs, --tables and --revive, without the hidden --worker.
            c.Flag!.Description = "command: " + c.Flag.Description + (takes.Count == 0 ? "" : " [takes " + string.Join(" ", takes) + "]");
            root.Options.Add(c.Flag);
        }
        // The options outside RunOptions are named by hand. A new one that only some command's
        // entry lists must be added here as well, or the parser will not know it.
        foreach (var o in RunOptions.Concat(new Option[] { Seconds, Warmup, Png, RunNumber })) root.Options.Add(o);
        // the simulator has no version of its own to report
        foreach (var v in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(v);
        root.Validators.Add(Validate);
        return root;
    }

    /// <summary>One command at most, each option given once, and only the options that command takes.</summary>
    private static void Validate(CommandResult r)
    {
        // Counts how often the name was written, so "--seed 1 --seed 2" is refused and neither
        // value silently wins. Each check returns after its first error, which keeps the message
        // to one cause.
        if (r.Children.OfType<OptionResult>().FirstOrDefault(o => o.IdentifierTokenCount > 1) is { } twice)
        {
            r.AddError(twice.Option.Name + " given twice");
            return;
        }
        var given = Commands.Where(c => c.Flag != null && Given(r, c.Flag)).ToList();
        if (given.Count > 1)
        {
            r.AddError("give one command only");
            return;
        }
        // Without a flag the first entry applies, so plain runs must stay at the head of Commands;
        // EntryOf relies on the same order.
        var entry = given.Count == 1 ? given[0] : Commands[0];
        // Looks for a written option that the chosen entry does not list. The Given test is needed
        // because switches have an implicit result even when absent, and help is let through with
        // every command.
        var stray = r.Children.OfType<OptionResult>().Select(c => c.Option)
            .FirstOrDefault(o => o != entry.Flag && o is not HelpOption && !entry.Takes.Contains(o) && Given(r, o));
        if (stray != null)
        {
            // With a command, the message names it and adds its reason: "--matrix --area 1" gives
            // "--area does not apply to --matrix: it plays every area and difficulty". Without one
            // it says where the option belongs: "--seconds 5" gives "--seconds applies to
            // --bench-effects only".
            if (entry.Flag != null)
                r.AddError(stray.Name + " does not apply to " + entry.Name + (entry.Refusal == null ? "" : ": " + entry.Refusal));
            else
                r.AddError(stray.Name + " applies to " + string.Join(" and ", Commands.Where(c => c.Takes.Contains(stray)).Select(c => c.Name)) + " only");
            return;
        }
        // Reached only for plain runs and --career, the entries that take both options; elsewhere
        // one of the two has already been refused as stray.
        if (Given(r, Worker) && Given(r, Jobs)) r.AddError("--worker plays in this process; leave out --jobs");
    }

    /// <summary>
    /// Parse calls this after the error check, when Validate has ruled out two commands, so the
    /// first match is the only one.
    /// </summary>
    private static SimCommandEntry EntryOf(CommandResult r) =>
        Commands.FirstOrDefault(c => c.Flag != null && Given(r, c.Flag)) ?? Commands[0];

    /// <summary>Written on the line (a switch's result is there, implicitly, even when it was not).</summary>
    private static bool Given(SymbolResult r, Option option) => r.GetResult(option) is OptionResult { Implicit: false };

    // ---- option makers: our own messages for values out of range ----

    /// <summary>A switch: takes no value, so the word after it is never read (or completed) as one.</summary>
    private static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// Text that is no number, a value too large for an int and one outside min to max (both
    /// inclusive) all end in the same message. The invariant culture makes the result independent
    /// of the machine's locale.
    /// </summary>
    private static Option<int> Whole(string name, string helpName, string description, int min, int max, string message, params string[] completions)
    {
        var option = new Option<int>(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = r => int.TryParse(One(r), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max ? n : Fail<int>(r, message),
        };
        if (completions.Length > 0) option.CompletionSources.Add(completions);
        return option;
    }

    /// <summary>A command's count that may be left out (then the default).</summary>
    private static Option<int> Count(string name, string description, int fallback) => new(name)
    {
        HelpName = "N",
        Description = description,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r => r.Tokens.Count == 0 ? fallback
            : int.TryParse(One(r), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= SimOptions.MaxCount ? n
            : Fail<int>(r, $"{name} needs a count from 1 to {SimOptions.MaxCount}"),
    };

    /// <summary>
    /// The decimal sign is a dot on every machine, and exponents are read, so "--warmup 5e-1" means
    /// 0.5. The limits in the message are printed with the same culture, so they can be typed back
    /// as shown.
    /// </summary>
    private static Option<double> Number(string name, string helpName, string description, double min, double max) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = r => double.TryParse(One(r), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= min && s <= max
            ? s : Fail<double>(r, $"{name} needs a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}"),
    };

    /// <summary>
    /// The comparison is exact and case-sensitive: "Greedy" is refused with "--policy needs greedy
    /// or random". One list drives the check, the message and the completions.
    /// </summary>
    private static Option<string> Choice(string name, string helpName, string description, params string[] values)
    {
        var option = new Option<string>(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = r => values.Contains(One(r)) ? One(r) : Fail<string>(r, $"{name} needs {string.Join(" or ", values)}"),
        };
        option.CompletionSources.Add(values);
        return option;
    }

    /// <summary>
    /// Refuses only a blank value; whether the folder exists is not checked here, unlike --tables.
    /// </summary>
    private static Option<string> Text(string name, string helpName, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = r => string.IsNullOrWhiteSpace(One(r)) ? Fail<string>(r, $"{name} needs a folder") : One(r),
    };

    /// <summary>
    /// Gives an empty string when no value came, so parsers can test the text without a null check;
    /// the number parsers then fail on it and report their own message.
    /// </summary>
    private static string One(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";

    /// <summary>
    /// Returns a value only so it can stand as a branch of the parsers' conditional expressions.
    /// The 0 or null never reaches SimOptions, because Parse stops on the error added here.
    /// </summary>
    private static T Fail<T>(ArgumentResult r, string message)
    {
        r.AddError(message);
        return default!;
    }
}
