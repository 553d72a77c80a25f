/*
 * Checks the ledger a trade war keeps of its turns: which steps it holds, whether they lead to the
 * table's numbers, and whether they outlive a restart. Tests play chosen cards and finish turns,
 * then read table.Ledger; AssertStepsAddUp replays the steps from the starting values and compares
 * each running figure on the way. The last test opens the ledger panel and matches its rows to the
 * steps.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>The score ledger: every fold of a turn written down, adding up to the table's numbers, kept across a restart.</summary>
public sealed class TradeLedgerTests : TradeWarFixture
{
    /// <summary>
    /// Replays the whole ledger, so it holds after any number of turns, but it needs at least one
    /// step because the last one is compared with the table's total.
    /// </summary>
    private static void AssertStepsAddUp(TradeLedger ledger, BaseTradeWar table)
    {
        long baseRevenue = ledger.StartBaseRevenue;
        float multi = ledger.StartMulti;
        foreach (var step in ledger.Steps)
        {
            baseRevenue += step.Revenue;
            // The floor at zero applies after each step, not once at the end. From 0.1, steps of
            // -0.3 and +0.5 give 0 and then 0.5, where a plain sum would give 0.3.
            multi = Math.Max(0, multi + step.Multi);
            Assert.Equal(baseRevenue, step.BaseAfter);
            Assert.Equal(multi, step.MultiAfter, 4);
            // The total is worked out from the step's own figures, so a step with a stale total
            // fails even when its base and multiplier are right.
            Assert.Equal(BaseTradeWar.TotalOf(step.BaseAfter, step.MultiAfter), step.TotalAfter);
        }
        Assert.Equal(table.CurBaseRevenue, baseRevenue);
        Assert.Equal(table.CurMulti, multi, 4);
        Assert.Equal(table.CurTotalRevenue, ledger.Steps[^1].TotalAfter);
    }

    [Fact]
    public void A_turn_writes_every_step_in_order_and_the_steps_add_up_to_the_table()
    {
        var table = Open(Deck(new[] { Boost, Retrigger, Breach }, new[] { Slacker }), target: 100000);
        Play(CardType.Buff, Retrigger);
        Play(CardType.Buff, Boost);
        Play(CardType.Buff, Breach);
        Play(CardType.Staff, Slacker);
        // Index 1 is Boost, the second strategy played. Its count of 2 gives it two entries in the
        // list below, with repeats 1 and 2.
        table.BuffAreaCards[1].CardEffectCount = 2;
        FinishTurn();

        var ledger = table.Ledger;
        Assert.Equal(1000, ledger.StartBaseRevenue);
        var kinds = ledger.Steps.Select(s => (s.Kind, s.CardType, s.CardId, s.Resolution, s.Repeat)).ToList();
        Assert.Equal(new[]
        {
            (TradeLedgerStepKind.Effect, CardType.Buff, Retrigger, 1, 1),
            // the retrigger card takes effect once more the first time
            (TradeLedgerStepKind.Effect, CardType.Buff, Retrigger, 1, 2),
            (TradeLedgerStepKind.Effect, CardType.Buff, Boost, 1, 1),
            (TradeLedgerStepKind.Effect, CardType.Buff, Boost, 1, 2),
            (TradeLedgerStepKind.Effect, CardType.Buff, Breach, 1, 1),
            (TradeLedgerStepKind.Effect, CardType.Staff, Slacker, 1, 1),
            (TradeLedgerStepKind.Compliance, CardType.Buff, 0, 1, 1),
        }, kinds);
        // Compliance is settled last and belongs to no card, hence the id 0. Standing at -3 it
        // costs 150 revenue and 0.15 multiplier, which is 50 and 0.05 a point.
        var compliance = ledger.Steps[^1];
        Assert.Equal(-3, compliance.ComplianceAfter);
        Assert.Equal(-150, compliance.Revenue);
        Assert.Equal(-0.15f, compliance.Multi, 4);
        Assert.All(ledger.Steps, s => Assert.Equal(1, s.Turn));
        AssertStepsAddUp(ledger, table);
    }

    [Fact]
    public void The_ledger_of_a_second_turn_goes_on_and_survives_a_restart()
    {
        var table = Open(Deck(new[] { Boost, Nudge }, new[] { Ace, Clerk }), target: 100000);
        Play(CardType.Buff, Boost);
        Play(CardType.Staff, Ace);
        FinishTurn();
        Play(CardType.Buff, Nudge);
        FinishTurn();
        var ledger = table.Ledger;
        // Boost and Ace in the first turn, Nudge in the second: the new turn appends to the ledger
        // and does not clear it.
        Assert.Equal(new[] { 1, 1, 2 }, ledger.Steps.Select(s => s.Turn).ToArray());
        AssertStepsAddUp(ledger, table);
        // Taken before the restart as the text to compare with. Fields are included because the
        // serializer skips them by default, and data held in them would then go unchecked.
        var saved = System.Text.Json.JsonSerializer.Serialize(ledger, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });

        // Writes out saves still being held back; without it the second host could read a folder
        // that lacks the last turn.
        SaveStore.FlushHeld();
        var dir = Host.DataDir;
        var again = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, 7, dataDir: dir);
        try
        {
            again.Advance(0.5f);
            var loaded = GameArchitecture.Interface.SendQuery(new GetTradeLedgerQuery());
            Assert.Equal(saved, System.Text.Json.JsonSerializer.Serialize(loaded, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
        }
        finally { again.Dispose(); }
    }

    [Fact]
    public void The_ledger_button_lists_a_row_per_step_with_the_card_and_signed_numbers()
    {
        var table = Open(Deck(new[] { Boost, Blunder }, new[] { Ace }), target: 100000);
        Play(CardType.Buff, Boost);
        Play(CardType.Buff, Blunder);
        FinishTurn();
        Assert.True(Host.Click(table.btn_ledger));
        Host.Advance(0.5f);
        var panel = Host.Panel<TradeLedgerPanel>()!;
        Assert.Equal(table.Ledger.Steps.Count, panel.StepRows.Count);
        // Rows follow the order of the steps, so index 1 is Blunder, the second card played.
        var blunder = panel.StepRows[1];
        Assert.NotNull(blunder.Find("card_Buff" + Blunder));
        var change = (TextNode)blunder.Find("text_change")!;
        Assert.Contains("-500", change.PlainText);
        Assert.Contains("-0.20", change.PlainText);
        // The colour sits in the markup, so it is looked for in Text, while the numbers above are
        // read from PlainText.
        Assert.Contains("#d9534f", change.Text, StringComparison.OrdinalIgnoreCase);
        Host.Key(Key.Escape);
        Host.Advance(0.5f);
        Assert.Null(Host.Panel<TradeLedgerPanel>());
    }
}
