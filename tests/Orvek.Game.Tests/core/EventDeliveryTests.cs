/*
 * Pins down what happens when handlers are registered or removed while an event is being
 * delivered. Each case sends two events: during the first, handler a or b may change the
 * registrations, and the second shows the lasting effect. The handlers note their letters in
 * mCalls, and the joined letters are compared with the expected order.
 */
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>An event reaches the handlers registered when it is sent, minus those taken away meanwhile.</summary>
public sealed class EventDeliveryTests : CoreFixture
{
    private sealed class Ping { }

    private readonly List<string> mCalls = new();

    /// <summary>What the handlers do while the first event is delivered, and the calls of two events.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "one handler", "a a" },
        { "the first takes the second away", "a a" },
        { "the second takes itself away", "a b a" },
        { "the first takes itself away", "a b b" },
        { "the first adds a third", "a b a b c" },
        { "a lone handler adds another", "a a c" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Handlers_taken_away_during_a_delivery_miss_it_and_new_ones_wait_for_the_next(string what, string calls)
    {
        // Declared as null first because the lambdas refer to each other and to themselves before
        // all are assigned.
        Action<Ping>? a = null, b = null;
        Action<Ping> c = _ => mCalls.Add("c");
        bool first = true;
        a = _ =>
        {
            mCalls.Add("a");
            // Registrations change during the first event only. With "the first adds a third",
            // that event gives a b, and the second a b c.
            if (!first) return;
            if (what == "the first takes the second away") Arch.UnRegisterEvent(b!);
            if (what == "the first takes itself away") Arch.UnRegisterEvent(a!);
            if (what is "the first adds a third" or "a lone handler adds another") Arch.RegisterEvent(c);
        };
        b = _ =>
        {
            mCalls.Add("b");
            if (first && what == "the second takes itself away") Arch.UnRegisterEvent(b!);
        };
        // The order of registration is the order of calls, so a has to come before b for the
        // expected strings to hold.
        Arch.RegisterEvent(a);
        if (what is not ("one handler" or "a lone handler adds another")) Arch.RegisterEvent(b);

        Arch.SendEvent(new Ping());
        first = false;
        Arch.SendEvent(new Ping());

        Assert.Equal(calls, string.Join(" ", mCalls));
    }
}
