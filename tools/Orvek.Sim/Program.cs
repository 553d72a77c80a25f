namespace Orvek.Sim;

/// <summary>The simulator's command line: one command per run, usage and exit code 2 for anything else.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = SimOptions.Parse(args);
        if (parsed.Error != null)
        {
            Console.Error.WriteLine("orvek-sim: " + parsed.Error);
            Console.Error.WriteLine(SimOptions.Usage);
            return 2;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(SimOptions.Usage);
            return 0;
        }
        return options.Command switch
        {
            SimCommand.BenchEffects => new EffectBench(options, Console.Out).Run(),
            SimCommand.CrashTest => new CrashTest(options, Console.Out).Run(),
            SimCommand.SaveLoop => new SaveLoop(options.SaveLoopDir, Console.Out).Run(),
            SimCommand.Career => new CareerCommand(options, Console.Out).Run(),
            SimCommand.FuzzSaves => new SaveFuzz(options, Console.Out).Run(),
            SimCommand.BenchTick => new TickBench(options.Count, Console.Out).Run(),
            _ => new PlayCommand(options, Console.Out).Run(),
        };
    }
}
