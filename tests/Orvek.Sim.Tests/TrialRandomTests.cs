namespace Orvek.Sim.Tests;

/// <summary>A rewound trial source draws what a new generator of its seed would, whatever kinds of draws are mixed.</summary>
public sealed class TrialRandomTests
{
    /// <summary>The kinds of draws a trial mixes, one letter each: r range, d double, m below a bound, n plain, l 64-bit, b bytes, w a range wider than int.</summary>
    [Theory]
    [InlineData("rdm")]
    [InlineData("rdmn")]
    [InlineData("rdl")]
    [InlineData("dbr")]
    [InlineData("rwd")]
    public void Every_trial_draws_what_a_new_generator_of_the_seed_draws(string kinds)
    {
        const int seed = 424242;
        var trial = new TrialRandom(seed);
        for (int round = 0; round < 5; round++)
        {
            trial.Rewind();
            var fresh = new Random(seed);
            var pick = new Random(round);
            // later rounds draw further than the earlier ones kept
            for (int i = 0; i < 40 + 30 * round; i++)
            {
                char kind = kinds[pick.Next(kinds.Length)];
                Assert.Equal(Draw(fresh, kind), Draw(trial, kind));
            }
        }
    }

    private static string Draw(Random r, char kind) => kind switch
    {
        'r' => r.Next(-50, 900).ToString(),
        'd' => r.NextDouble().ToString("R"),
        'm' => r.Next(77).ToString(),
        'n' => r.Next().ToString(),
        'l' => r.NextInt64(-5, long.MaxValue / 3).ToString(),
        'w' => r.Next(int.MinValue + 5, int.MaxValue - 5).ToString(),
        _ => Convert.ToHexString(Bytes(r)),
    };

    private static byte[] Bytes(Random r)
    {
        var bytes = new byte[5];
        r.NextBytes(bytes);
        return bytes;
    }
}
