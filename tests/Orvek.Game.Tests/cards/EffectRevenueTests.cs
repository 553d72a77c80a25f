/*
 * Plays business results through the real game on a test host and checks the pop-ups and sounds
 * they cause. Send raises a ShowEffectRevenueEvent, the display service GameEffectController
 * answers it, and the tests read the pop-ups below mFrom and the sounds recorded by the host. Time
 * moves only when a test calls Advance, so the steps between sends decide which pop-ups are still
 * alive and whether a result gets a sound of its own. The service is reached through static
 * members and is therefore reset after each test.
 */
using System.Numerics;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>The result pop-up and its rising sounds, driven by the real game on virtual time.</summary>
public sealed class EffectRevenueTests : IDisposable
{
    /// <summary>
    /// Common start of the rising sounds' paths; EffectSounds cuts it off, which leaves short names
    /// such as 0.ogg.
    /// </summary>
    private const string Sounds = "Assets/AssetsPackage/Art/Audio/SoundEffects/card_effect_";

    private readonly TestHost mHost;
    private readonly Node mFrom;

    /// <summary>
    /// The effect setup runs before the game starts. Half a second then passes before the card node
    /// is added, so the tests begin on a running gallery.
    /// </summary>
    public EffectRevenueTests()
    {
        GameEffectSetup.Setup();
        mHost = TestHost.Start(new OrvekGame(), ResDef.Gallery);
        mHost.Advance(0.5f);
        mFrom = mHost.Stage.Root.AddChild(new Node("card"));
        mFrom.Place(0.5f, 0.5f, -120, 200, 200, 280);
    }

    public void Dispose()
    {
        // Reset removes the service's event handler. Without it the static service would go on
        // listening into the next test and carry its sound index along.
        GameEffectController.Reset();
        mHost.Dispose();
    }

    /// <summary>
    /// Without a position the direction is straight up, (0, 1, 0). A null card is allowed, for
    /// results that have nothing to start from.
    /// </summary>
    private static void Send(long revenue, float multi, Node? from, Vector3? position = null) =>
        GameArchitecture.Interface.SendEvent(new ShowEffectRevenueEvent
        {
            Revenue = revenue, MultiPercent = multi, FromObj = from, Position = position ?? Vector3.UnitY,
        });

    /// <summary>
    /// Looks at the direct children of mFrom and skips destroyed ones, so an empty list does not
    /// prove that no pop-up exists elsewhere on the stage.
    /// </summary>
    private List<EffectRevenue> Popups() => mFrom.Children.OfType<EffectRevenue>().Where(p => !p.IsDestroyed).ToList();

    /// <summary>
    /// The host's list keeps growing through a test, so expected values name all the sounds since
    /// the start and not just the latest.
    /// </summary>
    private List<string> EffectSounds() =>
        mHost.SoundsPlayed().Where(s => s.StartsWith(Sounds, StringComparison.Ordinal)).Select(s => s[Sounds.Length..]).ToList();

    /// <summary>
    /// Reading Instance once more must not add a second handler, or each result would be shown
    /// twice. After Reset the handler count is 0 and a result goes unanswered.
    /// </summary>
    [Fact]
    public void The_start_up_creates_one_display_service_listening_once()
    {
        Assert.True(GameEffectController.IsCreated);
        _ = GameEffectController.Instance;
        Assert.Equal(1, GameArchitecture.Interface.HandlerCount<ShowEffectRevenueEvent>());
        GameEffectController.Reset();
        Assert.Equal(0, GameArchitecture.Interface.HandlerCount<ShowEffectRevenueEvent>());
        Send(100, 0, mFrom);
        Assert.Empty(Popups());
    }

    /// <summary>
    /// The checks fall at 0.25, 0.45 and 0.55 seconds, on both sides of the half second.
    /// VisibleTexts gives the text without its colour tags, hence +1500 here against the tagged
    /// string in the number test.
    /// </summary>
    [Fact]
    public void A_pop_up_lives_for_half_a_second_on_the_card_it_came_from()
    {
        Send(1500, 0.5f, mFrom);
        var popup = Assert.Single(Popups());
        Assert.Equal((1500L, 0.5f), (popup.Revenue, popup.MultiPercent));
        mHost.Advance(0.25f);
        Assert.Contains("+1500", mHost.VisibleTexts());
        Assert.Contains("+0.50", mHost.VisibleTexts());
        mHost.Advance(0.2f);
        Assert.False(popup.IsDestroyed);
        mHost.Advance(0.1f);
        Assert.True(popup.IsDestroyed);
        Assert.DoesNotContain("+1500", mHost.VisibleTexts());
    }

    /// <summary>
    /// One unit of direction is 100 canvas units. The canvas counts y downwards, so up (0, 1)
    /// becomes (0, -100), while left (-1, 0) keeps its sign as (-100, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, -100f)]
    [InlineData(-1f, 0f, -100f, 0f)]
    public void A_pop_up_starts_at_its_card_moved_by_the_direction(float dx, float dy, float canvasDx, float canvasDy)
    {
        Send(10, 0, mFrom, new Vector3(dx, dy, 0));
        var popup = Assert.Single(Popups());
        var offset = popup.CanvasPosition - mFrom.CanvasPosition;
        Assert.Equal(canvasDx, offset.X, 3);
        Assert.Equal(canvasDy, offset.Y, 3);
    }

    /// <summary>
    /// A positive number has its plus before the colour tag, a negative one keeps its minus inside.
    /// Whether a text shows depends on the value and not on its rounded form: 0.004 is not zero, so
    /// it appears as 0.00.
    /// </summary>
    [Theory]
    // revenue, multi, revenue text (null: hidden), multiplier text (null: hidden)
    [InlineData(1500L, 0.5f, "+<color=#FFED36>1500</color>", "+<color=#ff0000>0.50</color>")]
    [InlineData(-300L, -0.2f, "<color=#ACE535>-300</color>", "<color=#00ff00>-0.20</color>")]
    [InlineData(0L, 1.25f, null, "+<color=#ff0000>1.25</color>")]
    [InlineData(42L, 0f, "+<color=#FFED36>42</color>", null)]
    [InlineData(7L, 0.004f, "+<color=#FFED36>7</color>", "+<color=#ff0000>0.00</color>")]
    public void Numbers_show_by_sign_and_only_when_not_zero(long revenue, float multi, string? revenueText, string? multiText)
    {
        Send(revenue, multi, mFrom);
        var popup = Assert.Single(Popups());
        Assert.Equal(revenueText != null, popup.text_revenue.ActiveSelf);
        Assert.Equal(multiText != null, popup.text_multiPercent.ActiveSelf);
        if (revenueText != null) Assert.Equal(revenueText, popup.text_revenue.Text);
        if (multiText != null) Assert.Equal(multiText, popup.text_multiPercent.Text);
    }

    [Fact]
    public void The_numbers_grow_in_then_fade_while_the_flare_turns()
    {
        Send(1500, 0.5f, mFrom);
        var popup = Assert.Single(Popups());
        // Checked before any time passes: the pill starts at scale zero, so its full size later
        // must come from the animation.
        Assert.Equal(Vector2.Zero, popup.ctn_pill.LocalScale);
        mHost.Advance(0.25f);
        Assert.Equal(1f, popup.ctn_pill.Opacity);
        Assert.InRange(popup.img_bg.Rotation, -90f, -1f);
        mHost.Advance(0.15f);
        // grown: the numbers at full size and fading, the flare shrinking back from 1.2 as it fades
        Assert.Equal(Vector2.One, popup.ctn_pill.LocalScale);
        Assert.InRange(popup.ctn_pill.Opacity, 0.01f, 0.99f);
        Assert.InRange(popup.img_bg.LocalScale.X, 1.01f, 1.19f);
        Assert.InRange(popup.img_bg.Opacity, 0.01f, 0.99f);
    }

    /// <summary>
    /// Eight steps of 0.04 seconds follow the pop-up up to 0.32 seconds, within its life. The long
    /// revenue makes the texts wide, and only the left and right edges are compared, with 3 units
    /// of slack.
    /// </summary>
    [Fact]
    public void The_numbers_stay_inside_the_pill_while_it_grows()
    {
        Send(1234567, 1.25f, mFrom);
        var popup = Assert.Single(Popups());
        for (int step = 0; step < 8; step++)
        {
            mHost.Advance(0.04f);
            var pill = popup.img_pill.CanvasBounds;
            foreach (var text in new[] { popup.text_revenue, popup.text_multiPercent })
            {
                var r = text.CanvasBounds;
                const float slack = 3f;
                Assert.True(r.X >= pill.X - slack && r.Right <= pill.Right + slack,
                    $"{text.Name} at step {step}: {r} outside the pill {pill}");
            }
        }
    }

    [Fact]
    public void Nothing_shows_and_nothing_sounds_for_a_result_of_nothing()
    {
        Send(0, 0, mFrom);
        // Waits so that a late pop-up or sound would be caught too.
        mHost.Advance(0.2f);
        Assert.Empty(Popups());
        Assert.Empty(EffectSounds());
    }

    /// <summary>
    /// The second result carries a multiplier alone and still takes the next sound. The 0.2 seconds
    /// between them keep both clear of the minimum gap between sounds.
    /// </summary>
    [Fact]
    public void On_a_stage_that_never_draws_a_result_sounds_in_turn_without_a_pop_up()
    {
        mHost.Stage.NeverDraws = true;
        Send(100, 0, mFrom);
        mHost.Advance(0.2f);
        Send(0, 0.3f, mFrom);
        Assert.Empty(Popups());
        Assert.Equal(new[] { "0.ogg", "1.ogg" }, EffectSounds());
    }

    /// <summary>
    /// The index goes up by one per sound and stops at 5, so the sixth and seventh results share
    /// 5.ogg. After the reset the next result plays 0.ogg and leaves the index at 1, which shows
    /// that it names the sound to play next.
    /// </summary>
    [Fact]
    public void Sounds_rise_to_the_sixth_and_stay_there_until_the_turn_resets_them()
    {
        for (int i = 0; i < 7; i++)
        {
            Send(100, 0, mFrom);
            mHost.Advance(0.2f);
        }
        Assert.Equal(new[] { "0.ogg", "1.ogg", "2.ogg", "3.ogg", "4.ogg", "5.ogg", "5.ogg" }, EffectSounds());
        Assert.Equal(5, GameEffectController.Instance.SoundIndex);
        GameEffectController.Instance.ResetSoundIndex();
        Send(100, 0, mFrom);
        Assert.Equal("0.ogg", EffectSounds()[^1]);
        Assert.Equal(1, GameEffectController.Instance.SoundIndex);
    }

    /// <summary>
    /// The two results at 0.05 seconds come too soon after the first and stay silent, yet get their
    /// pop-ups. They do not use up a sound either: the result at 0.15 seconds plays 1.ogg, not
    /// 3.ogg.
    /// </summary>
    [Fact]
    public void Results_closer_than_a_tenth_of_a_second_make_one_sound_but_each_a_pop_up()
    {
        Send(100, 0, mFrom);
        mHost.Advance(0.05f);
        Send(0, 0.3f, mFrom);
        Send(-5, 0, mFrom);
        Assert.Equal(new[] { "0.ogg" }, EffectSounds());
        Assert.Equal(3, Popups().Count);
        mHost.Advance(0.1f);
        Send(100, 0, mFrom);
        Assert.Equal(new[] { "0.ogg", "1.ogg" }, EffectSounds());
    }

    [Fact]
    public void A_result_without_a_card_to_start_from_still_sounds()
    {
        Send(100, 0, null);
        var gone = mHost.Stage.Root.AddChild(new Node("gone"));
        // A destroyed node is still a reference and not null, so it is a case of its own beside
        // the missing card.
        gone.Destroy();
        mHost.Advance(0.2f);
        Send(100, 0, gone);
        Assert.Equal(new[] { "0.ogg", "1.ogg" }, EffectSounds());
        // Searches the whole stage, since a pop-up without a usable card would not hang below
        // mFrom, where Popups looks.
        Assert.Empty(mHost.Stage.Root.Descendants().OfType<EffectRevenue>());
    }
}
