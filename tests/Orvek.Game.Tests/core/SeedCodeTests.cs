/*
 * Checks the seed code as an eight-character spelling of a 40-bit number, and the random streams
 * drawn from it. FromValue and Draw make codes whose text must parse back to the same value, while
 * Check, Hint and TryParse are tried on what a player may type. The last test shows that a stream
 * is decided by the code, the concern and the two numbers passed with them.
 */
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The run's seed code: its alphabet, the way between code and number, and what a typed text is read as.</summary>
public sealed class SeedCodeTests
{
    /// <summary>
    /// A distinct count and a length of 32 together rule out a repeated character, so one character
    /// carries exactly five bits.
    /// </summary>
    [Fact]
    public void The_alphabet_has_32_characters_none_of_which_reads_like_another()
    {
        Assert.Equal(32, SeedCode.Alphabet.Distinct().Count());
        Assert.Equal(32, SeedCode.Alphabet.Length);
        Assert.All(SeedCode.LookAlikes, c => Assert.DoesNotContain(c, SeedCode.Alphabet));
        Assert.All(SeedCode.Alphabet, c => Assert.True(char.IsAsciiDigit(c) || char.IsAsciiLetterUpper(c), c.ToString()));
    }

    /// <summary>
    /// Eight characters of five bits make the 40 bits, most significant first, with 2 standing for
    /// zero, 3 for one and Z for 31. So 32 is 1 times 32 plus 0 and ends in "32", while 31 still
    /// fits in the last character.
    /// </summary>
    [Theory]
    [InlineData(0UL, "22222222")]
    [InlineData(1UL, "22222223")]
    [InlineData(31UL, "2222222Z")]
    [InlineData(32UL, "22222232")]
    [InlineData(SeedCode.MaxValue, "ZZZZZZZZ")]
    [InlineData(0x5A5A5A5A5AUL, "DBF7NQLU")]
    public void A_code_spells_its_40_bit_number_and_reads_back_to_it(ulong value, string text)
    {
        var code = SeedCode.FromValue(value);
        Assert.Equal(text, code.ToString());
        Assert.True(SeedCode.TryParse(text, out var back));
        Assert.Equal(value, back.Value);
        Assert.Equal(code, back);
    }

    [Fact]
    public void Drawn_codes_read_back_to_themselves_and_fill_all_40_bits()
    {
        // A fixed seed keeps the 500 draws the same from run to run. Their values are joined with
        // OR, so a bit that no draw set would leave the result below MaxValue.
        var random = new Random(5);
        ulong seen = 0;
        for (int i = 0; i < 500; i++)
        {
            var code = SeedCode.Draw(random);
            seen |= code.Value;
            Assert.True(SeedCode.TryParse(code.ToString(), out var back));
            Assert.Equal(code, back);
        }
        Assert.Equal(SeedCode.MaxValue, seen);
    }

    [Theory]
    [InlineData("djd6mp27", "DJD6MP27")]
    [InlineData(" DJD6-MP27 ", "DJD6MP27")]
    [InlineData("DJD6 MP27", "DJD6MP27")]
    [InlineData("ＤＪＤ６ＭＰ２７", "DJD6MP27")]
    public void A_code_is_read_in_either_case_and_without_the_blanks_dashes_or_full_width_forms_it_was_typed_with(string typed, string code)
    {
        // Check returns null for a readable text and hands out the code; otherwise it returns the
        // message for the player.
        Assert.Null(SeedCode.Check(typed, out var read));
        Assert.Equal(code, read.ToString());
    }

    [Theory]
    [InlineData("", "种子无效：需要8位，还差8位", "还差8位")]
    [InlineData("DJD6MP2", "种子无效：需要8位，还差1位", "还差1位")]
    [InlineData("DJD6MP277", "种子无效：需要8位，多了1位", "多了1位")]
    [InlineData("DJD6MP2O", "种子无效：不用0、O、1、I，请核对“O”", "不用易混的“O”")]
    [InlineData("DJD6MP2l", "种子无效：不用0、O、1、I，请核对“L”", null)]
    [InlineData("DJD6MP2!", "种子无效：“!”不是种子里的字符", "“!”不可用")]
    // a character is told before the length: it is what the player must mend first
    [InlineData("0J", "种子无效：不用0、O、1、I，请核对“0”", "不用易混的“0”")]
    public void A_text_that_is_no_code_says_what_is_wrong(string typed, string toast, string? hint)
    {
        // A null hint marks the row that is expected to parse, so its toast is not compared.
        if (hint == null)
        {
            // L is one of the alphabet's: a lower-case l reads as it
            Assert.Null(SeedCode.Check(typed, out _));
            return;
        }
        Assert.Equal(toast, SeedCode.Check(typed, out _));
        Assert.Equal(hint, SeedCode.Hint(typed));
        Assert.False(SeedCode.TryParse(typed, out _));
    }

    [Fact]
    public void Each_part_of_each_month_draws_from_a_stream_of_its_own_that_the_code_alone_decides()
    {
        var code = SeedCode.FromValue(12345);
        // Eight draws below a million stand for a stream, enough to make an accidental match
        // between two streams very unlikely.
        static List<int> First(Random r) => Enumerable.Range(0, 8).Select(_ => r.Next(1_000_000)).ToList();
        var streams = new[]
        {
            First(RunRandom.Stream(code, RandomConcern.Offers, 1, 0)),
            First(RunRandom.Stream(code, RandomConcern.Offers, 2, 0)),
            First(RunRandom.Stream(code, RandomConcern.Offers, 1, 1)),
            First(RunRandom.Stream(code, RandomConcern.TradeWar, 1, 0)),
            First(RunRandom.Stream(SeedCode.FromValue(12346), RandomConcern.Offers, 1, 0)),
        };
        // The first stream is the base and the other four change one input each: the month, the
        // last number, the concern or the code. Five distinct results show that each input
        // matters, and the repeat below shows that nothing else does.
        Assert.Equal(streams.Length, streams.Select(s => string.Join(",", s)).Distinct().Count());
        Assert.Equal(streams[0], First(RunRandom.Stream(code, RandomConcern.Offers, 1, 0)));
    }
}
