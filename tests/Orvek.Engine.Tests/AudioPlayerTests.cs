/*
 * Plays far more sounds than the play history keeps, once through a stage's player and once on a
 * headless device, and checks that just the newest names remain.
 */
using Orvek.Engine;

namespace Orvek.Engine.Tests;

public sealed class AudioPlayerTests
{
    private static readonly int Total = AudioPlayer.PlayedKept * 7 + 13;

    private static void AssertLatest(IReadOnlyList<string> played)
    {
        // The history may hold up to twice the kept count, so the expected names are counted back
        // from the actual length.
        Assert.InRange(played.Count, AudioPlayer.PlayedKept, 2 * AudioPlayer.PlayedKept);
        // the latest ones, oldest first, none skipped
        Assert.Equal(Enumerable.Range(Total - played.Count, played.Count).Select(i => "s" + i), played);
    }

    [Fact]
    public void A_long_session_remembers_only_the_latest_sounds()
    {
        using var t = new TestStage();
        for (int i = 0; i < Total; i++) t.Stage.Audio.PlaySound("s" + i);
        AssertLatest(t.Stage.Audio.Played);

        var device = new HeadlessAudio();
        for (int i = 0; i < Total; i++) device.PlaySound(new HeadlessSound("s" + i, false), 1, 1);
        AssertLatest(device.Played);
    }
}
