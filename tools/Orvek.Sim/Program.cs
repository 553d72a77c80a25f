namespace Orvek.Sim;

/// <summary>The simulator's command line: one command per run, usage and exit code 2 for anything else.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // "[suggest:N] LINE": the shell asks for completions; the library answers them itself
        if (SimCommandLine.Completion(args) is { } suggest) return suggest.Invoke();
        var (options, error) = SimOptions.Parse(args);
        if (error != null)
        {
            Console.Error.WriteLine("orvek-sim: " + error);
            Console.Error.WriteLine(SimCommandLine.Usage);
            return 2;
        }
        if (options!.Help)
        {
            Console.WriteLine(SimCommandLine.Usage);
            return 0;
        }
        return SimCommandLine.Run(options, Console.Out);
    }
}
