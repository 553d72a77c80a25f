namespace Orvek.Desktop.Tests;

/// <summary>
/// Memory is given back when a screen is first shown, once it has settled and when the resident memory
/// has grown by a step, one trim at a time, on the frame clock.
/// </summary>
public sealed class QuietMomentTrimTests
{
    [Theory]
    // frames as "seconds:screen" or "seconds:screen:resident MB" (100 when left out); the trims start at these seconds
    [InlineData("0:Loading 1:Loading 1.99:Loading 2:Loading 3:Loading 9:Loading", "0 2")]
    // a change before the first screen settled: only the new screen's settling counts
    [InlineData("0:Loading 1.5:PlanOffice 2:PlanOffice 3.4:PlanOffice 3.5:PlanOffice 6:PlanOffice", "0 1.5 3.5")]
    [InlineData("0:PlanOffice 3:PlanOffice 4:TradeWar 4.5:PlanOffice 7:PlanOffice", "0 3 4 4.5 7")]
    // frames far apart: a moment missed is taken at the next frame
    [InlineData("0:Loading 5:Loading 10:Loading", "0 5")]
    // grown by 8 MB over what the last trim left: the screen being built touched library code again
    [InlineData("0:Loading:190 0.1:Loading:170 0.5:Loading:175 1:Loading:178 1.25:Loading:180 1.5:PlanOffice:185", "0 1 1.5")]
    // the resident memory is looked at every quarter second, not every frame
    [InlineData("0:Loading 0.1:Loading:100 0.2:Loading:110 0.3:Loading:111 0.4:Loading:111", "0 0.4")]
    public async Task TrimsWhenAScreenIsShownAndAgainWhenItHasSettled(string frames, string expected)
    {
        var started = new List<double>();
        double now = 0;
        long residentKb = 0;
        var trim = new QuietMomentTrim(() => { lock (started) started.Add(now); }, () => residentKb);

        foreach (var frame in frames.Split(' '))
        {
            var parts = frame.Split(':');
            now = double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            residentKb = (parts.Length > 2 ? long.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture) : 100) * 1024;
            trim.AfterFrame(parts[1], now);
            await trim.Running;
        }

        Assert.Equal(expected, string.Join(' ', started.Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public async Task AMomentThatComesWhileATrimRunsIsTakenWhenItEnds()
    {
        using var gate = new ManualResetEventSlim();
        using var entered = new SemaphoreSlim(0);
        int runs = 0;
        var trim = new QuietMomentTrim(() =>
        {
            Interlocked.Increment(ref runs);
            entered.Release();
            gate.Wait();
        }, () => 100 * 1024);

        trim.AfterFrame("Loading", 0);
        await entered.WaitAsync();
        trim.AfterFrame("Loading", 2.5);
        trim.AfterFrame("PlanOffice", 3);
        Assert.Equal(1, Volatile.Read(ref runs));

        gate.Set();
        await trim.Running;
        trim.AfterFrame("PlanOffice", 3.1);
        await trim.Running;
        trim.AfterFrame("PlanOffice", 4.9);
        await trim.Running;
        trim.AfterFrame("PlanOffice", 5);
        await trim.Running;

        // the start, the office shown (late), the office settled; the loading screen's settling was overtaken
        Assert.Equal(3, runs);
    }
}
