/*
 * Checks value types and helpers that need neither a stage nor config tables, so the class does
 * not build on CardFixture. The queue is tried with a short fixed sequence, with scripts replayed
 * beside a LinkedList, and when empty. The sums and level numbers are plain tables of inputs and
 * expected results, chosen around overflow and rounding.
 */
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>The small shared pieces: card keys, the turn queue, saturating sums and the level math.</summary>
public sealed class CardModelTests
{
    [Theory]
    [InlineData(CardType.Buff, 100003, "Buff100003")]
    [InlineData(CardType.Staff, 9900301, "Staff9900301")]
    [InlineData(CardType.Culture, 7, "Culture7")]
    [InlineData(CardType.Staff, -5, "Staff-5")]
    public void The_text_form_is_the_kind_name_followed_by_the_id(CardType type, int id, string expected)
    {
        // The id is written with its sign and without padding or separator, so -5 gives Staff-5.
        Assert.Equal(expected, new CardData(type, id).ToString());
        // copies with extra numbers share the key of the card
        Assert.Equal(expected, new CardData(type, id, new CardDataExtraInfo { BaseAdd = 9 }).ToString());
    }

    [Fact]
    public void The_queue_takes_from_both_ends_and_may_hold_an_element_twice()
    {
        // After the four pushes the order is b, a, c, a. Taking one from each end leaves a, c,
        // which shows that the two equal elements are separate entries.
        var q = new DoubleEndedQueue<string>();
        q.EnqueueFirst("a");
        q.EnqueueFirst("b");
        q.EnqueueLast("c");
        q.EnqueueLast("a");
        Assert.Equal(("b", "a", 4), (q.PeekFirst(), q.PeekLast(), q.Count));
        Assert.Equal(new[] { "b", "a" }, new[] { q.DequeueFirst(), q.DequeueLast() });
        Assert.Equal(new[] { "a", "c" }, new[] { q.DequeueFirst(), q.DequeueFirst() });
        Assert.True(q.IsEmpty);
        q.EnqueueLast("x");
        q.Clear();
        Assert.Equal(0, q.Count);
    }

    // F/L push to the front/back, f/l take from the front/back; long scripts wrap round and outgrow the first room
    [Theory]
    [InlineData("FFFFFFFFFFFFFFFFFFFF")]
    [InlineData("LLLLLLLLLLLLLLLLLLLLffffffffffllllllllll")]
    [InlineData("LLLLLLfffLLLLLLLLLLLFFFFlllllfLLFLF")]
    [InlineData("FLFLFLFLFLFLFLFLFLfllfflFFFFFFFFFFLLLLLLLLLLfffffffffffffffffffffffLL")]
    [InlineData("LLLLLLLLfLfLfLfLfLfLfLFFFFFFFFFFFFllllllllllllllllllll")]
    public void The_queue_keeps_its_order_while_it_wraps_round_and_grows(string script)
    {
        // The LinkedList is the reference: each step is done on both and compared. Pushed values
        // come from a rising counter, so no two are equal and a misplaced one shows up.
        var q = new DoubleEndedQueue<int>();
        var model = new LinkedList<int>();
        int next = 0;
        foreach (var op in script)
        {
            // A script must not take more than it has pushed, since First or Last of the empty
            // model is null and the case would fail there. Other letters are ignored.
            switch (op)
            {
                case 'F': q.EnqueueFirst(next); model.AddFirst(next++); break;
                case 'L': q.EnqueueLast(next); model.AddLast(next++); break;
                case 'f': Assert.Equal(model.First!.Value, q.DequeueFirst()); model.RemoveFirst(); break;
                case 'l': Assert.Equal(model.Last!.Value, q.DequeueLast()); model.RemoveLast(); break;
            }
            Assert.Equal(model.Count, q.Count);
            // Peeking an empty queue throws, so the ends are compared only while something is
            // left.
            if (model.Count > 0) Assert.Equal((model.First!.Value, model.Last!.Value), (q.PeekFirst(), q.PeekLast()));
        }
        // Draining from the front compares the middle elements too, which the checks on the two
        // ends cannot see.
        var rest = new List<int>();
        while (!q.IsEmpty) rest.Add(q.DequeueFirst());
        Assert.Equal(model, rest);
    }

    [Fact]
    public void Taking_or_peeking_an_empty_queue_fails_and_changes_nothing()
    {
        var q = new DoubleEndedQueue<int>();
        // All four operations must fail with the same message, and the count checked afterwards
        // must still be 0, not -1.
        foreach (var take in new Func<int>[] { q.DequeueFirst, q.DequeueLast, q.PeekFirst, q.PeekLast })
            Assert.Equal("队列已为空", Assert.Throws<InvalidOperationException>(() => take()).Message);
        Assert.Equal(0, q.Count);
    }

    /// <summary>
    /// Only sums that leave the range are clamped. The largest plus the smallest long is exactly -1
    /// and must come out unchanged.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, 1L, long.MaxValue)]
    [InlineData(long.MinValue, -1L, long.MinValue)]
    [InlineData(5L, -7L, -2L)]
    [InlineData(long.MaxValue, long.MinValue, -1L)]
    [InlineData(long.MinValue, long.MinValue, long.MinValue)]
    public void Long_sums_saturate_on_the_side_they_leave(long a, long b, long expected)
    {
        // The static method and the extension method must agree.
        Assert.Equal(expected, NumericAddExtension.SafeAddLong(a, b));
        Assert.Equal(expected, a.SafeAdd(b));
    }

    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(-3, 10, 7)]
    public void Int_sums_saturate_on_the_side_they_leave(int a, int b, int expected)
    {
        Assert.Equal(expected, NumericAddExtension.SafeAddInt(a, b));
        Assert.Equal(expected, a.SafeAdd(b));
    }

    [Fact]
    public void Floating_sums_stay_finite()
    {
        // Plain addition would give infinity here; the result must stay at the largest finite
        // value.
        Assert.Equal(float.MaxValue, float.MaxValue.SafeAdd(float.MaxValue));
        Assert.Equal(float.MinValue, float.MinValue.SafeAdd(float.MinValue));
        Assert.Equal(double.MaxValue, double.MaxValue.SafeAdd(double.MaxValue));
        Assert.Equal(double.MinValue, NumericAddExtension.SafeAddDouble(double.MinValue, double.MinValue));
        Assert.Equal(0.75f, 0.5f.SafeAdd(0.25f));
    }

    [Fact]
    public void Safe_addition_of_another_type_is_refused_by_name()
    {
        // The call compiles for decimal and is refused only at run time, with the type's name in
        // the message.
        var e = Assert.Throws<NotSupportedException>(() => 1m.SafeAdd(2m));
        Assert.Equal("暂不支持类型 Decimal 的安全相加操作", e.Message);
    }

    /// <summary>
    /// Growth is linear, not compounded: the factor is 1 + growth * (level - 1), so 0.2 at level 6
    /// doubles 100 to 200. Cutting toward zero turns 8.4 into 8 and -8.4 into -8, where rounding
    /// down would give -9. A result too large for an int stays at the maximum.
    /// </summary>
    [Theory]
    // value, growth per level, level, numbers at that level
    [InlineData(100, 0.2f, 1, 100)]
    [InlineData(100, 0.2f, 3, 140)]
    [InlineData(100, 0.2f, 6, 200)]
    [InlineData(100, 0.4f, 3, 180)]
    [InlineData(7, 0.2f, 2, 8)]
    [InlineData(-7, 0.2f, 2, -8)]
    [InlineData(50, 0.2f, 3, 70)]
    [InlineData(int.MaxValue, 0.2f, 6, int.MaxValue)]
    public void Numbers_grow_by_the_level_factor_truncated_toward_zero(int value, float multi, int level, int expected) =>
        Assert.Equal(expected, CardLevelMath.Scale(value, CardLevelMath.LevelFactor(multi, level)));

    /// <summary>
    /// A small value can gain nothing from a level: 4 * 0.2 is 0.8, which is cut to 0.
    /// </summary>
    [Theory]
    [InlineData(100, 0.2f, 20)]
    [InlineData(7, 0.2f, 1)]
    [InlineData(-7, 0.2f, -1)]
    [InlineData(4, 0.2f, 0)]
    public void One_level_adds_the_truncated_growth(int value, float multi, int expected) =>
        Assert.Equal(expected, CardLevelMath.Step(value, multi));
}
