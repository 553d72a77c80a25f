/*
 * Records 250 entries more than the journal holds, so #0 to #249 must be gone and #250 must come
 * first; the kinds alternate, which leaves half of each.
 */
using Orvek.Engine;

namespace Orvek.Engine.Tests;

public sealed class JournalTests
{
    [Fact]
    public void A_long_session_keeps_the_latest_entries_in_order()
    {
        var journal = new Journal();
        for (int i = 0; i < Journal.Capacity + 250; i++) journal.Record(i % 2 == 0 ? "toast" : "notice", "#" + i, i);

        Assert.Equal(Journal.Capacity, journal.Entries.Count);
        Assert.Equal("#250", journal.Entries[0].Text);
        Assert.Equal("#" + (Journal.Capacity + 249), journal.Entries[^1].Text);
        Assert.Equal(Journal.Capacity / 2, journal.Of("toast").Count());
    }
}
