/*
 * Sells challenge tickets for inspiration points through a count the player can step or type. The
 * step buttons, the input field and the point change event all end in SetCount, which clamps the
 * count to 1 to MaxCount and redraws price, points and dimming from it. OnOpen subscribes to point
 * changes and OnClose unsubscribes, so the limits follow the points while the panel is open.
 * OnBtnExchangeClick checks the price once more, takes the points, adds the tickets and refreshes
 * through SetCount.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Challenge tickets for inspiration points, 50 a ticket: the count from 1 to what the points pay for
/// (at least 1), stepped by min, minus, plus and max or typed in. The panel stays open after a purchase.
/// </summary>
public sealed class ChallengeTicketConvertPanel : UIPanel
{
    public const int PerPrice = 50;
    public const string NotEnoughTip = "灵感点不足，无法兑换挑战券";
    public const string PlusLimitTip = "已达上限，点击「最大」兑换全部";

    private const float BoxWidth = 860;
    private const float BoxHeight = 940;

    private readonly int mPerPrice = PerPrice;
    /// <summary>
    /// Written by OnOpen and SetCount only; go through SetCount so that the field, the price and
    /// the buttons stay in step with it.
    /// </summary>
    private int mExchangeCount = 1;
    /// <summary>
    /// Kept so that OnClose can remove the same delegate that OnOpen added.
    /// </summary>
    private Action<InspirePointChangeEvent>? mOnPoints;

    public ChallengeTicketConvertPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public int ExchangeCount => mExchangeCount;
    public TextNode text_price { get; private set; } = null!;
    public TextNode text_inspire { get; private set; } = null!;
    public InputField input_count { get; private set; } = null!;
    public ScaleAniBtn btn_min { get; private set; } = null!;
    public ScaleAniBtn btn_minus { get; private set; } = null!;
    public ScaleAniBtn btn_plus { get; private set; } = null!;
    public ScaleAniBtn btn_max { get; private set; } = null!;
    public ScaleAniBtn btn_exchange { get; private set; } = null!;

    /// <summary>What the points pay for, at least 1.</summary>
    public int MaxCount
    {
        get
        {
            // Whole tickets only: 149 points give 2, and 30 points give 0, which the next line
            // raises to 1. A result of 1 therefore does not prove that a ticket can be paid for.
            long max = GameArchitecture.Interface.SendQuery(new GetInspirePointQuery()) / mPerPrice;
            // The cap of int.MaxValue / 50 = 42949672 keeps the cast in range, and the price at
            // that count still fits an int.
            return max <= 0 ? 1 : (int)Math.Min(max, int.MaxValue / mPerPrice);
        }
    }

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "兑换挑战券");
        var box = frame.Box;
        frame.Close.OnClick += CloseSelf;

        var icon = box.AddChild(Theme.Icon("img_ticket", "prop_challenge_ticket", 150));
        icon.Place(0.5f, 1, 0, -210);
        var rate = box.AddChild(Theme.Label("text_rate", "每张挑战券消耗 " + mPerPrice + " 灵感点", Theme.BodySize, Theme.TextMuted, TextAlign.Center));
        rate.Place(0.5f, 1, 0, -310, 700, 50, 0.5f, 1);
        rate.Wrap = false;

        btn_min = Step(box, "btn_min", "最小", -330, 116);
        btn_minus = Step(box, "btn_minus", "－", -190, 96);
        input_count = box.AddChild(new InputField("input_count", 200, 110) { Numeric = true, Min = 1, Max = 9999, MaxLength = 4 });
        input_count.Place(0.5f, 1, 0, -440, 200, 110);
        input_count.TextView.FontSize = 56;
        input_count.TextView.Align = TextAlign.Center;
        input_count.OnValueChanged += OnInputChanged;
        btn_plus = Step(box, "btn_plus", "＋", 190, 96);
        btn_max = Step(box, "btn_max", "最大", 330, 116);
        btn_min.OnClick += () => SetCount(1);
        btn_minus.OnClick += () => SetCount(Math.Max(1, mExchangeCount - 1));
        btn_plus.OnClick += OnBtnPlusClick;
        btn_max.OnClick += () => SetCount(MaxCount);

        var priceLabel = box.AddChild(Theme.Label("text_priceLabel", "消耗", Theme.BodySize, Theme.TextDark, TextAlign.Right));
        priceLabel.Place(0.5f, 1, -110, -590, 140, 70, 0.5f, 1);
        priceLabel.Wrap = false;
        box.AddChild(Theme.Icon("img_inspire", "prop_inspire", 60)).Place(0.5f, 1, -6, -625);
        text_price = box.AddChild(Theme.Label("text_price", "", 52, Theme.NumberOnCream, TextAlign.Left));
        text_price.Place(0.5f, 1, 130, -586, 220, 74, 0.5f, 1);
        text_price.Wrap = false;
        text_inspire = box.AddChild(Theme.Label("text_inspire", "", Theme.SmallSize + 2, Theme.TextMuted, TextAlign.Center));
        text_inspire.Place(0.5f, 1, 0, -664, 700, 44, 0.5f, 1);
        text_inspire.Wrap = false;

        btn_exchange = box.AddChild(Theme.Button("btn_exchange", "兑换", ButtonStyle.Primary, 420, 124));
        btn_exchange.Place(0.5f, 0, 0, 70, 420, 124, 0.5f, 0);
        btn_exchange.OnClick += OnBtnExchangeClick;
    }

    /// <summary>
    /// Puts a button on the same row as the input field; x is the offset from the middle of the
    /// box, negative to the left.
    /// </summary>
    private static ScaleAniBtn Step(Node box, string name, string label, float x, float width)
    {
        var b = box.AddChild(Theme.Button(name, label, ButtonStyle.Secondary, width, 96));
        b.Place(0.5f, 1, x, -440, width, 96);
        return b;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        mExchangeCount = 1;
        // Setting the same count again looks idle but clamps it anew: 5 chosen with points fallen
        // to 120 becomes 2, and the colours follow.
        mOnPoints = _ => SetCount(mExchangeCount);
        AddEvent(mOnPoints);
        SetCount(1);
    }

    protected override void OnClose()
    {
        if (mOnPoints != null) RemoveEvent(mOnPoints);
        mOnPoints = null;
    }

    /// <summary>The plus button stops one short of the maximum; the max button reaches it.</summary>
    public void OnBtnPlusClick()
    {
        // With 250 points MaxCount is 5: plus goes from 3 to 4, and at 4 it shows the tip that
        // points to the max button. With MaxCount 1 the first click already shows it.
        if (mExchangeCount + 1 < MaxCount) SetCount(mExchangeCount + 1);
        else GameNoticeController.Instance.AddToastTip(PlusLimitTip);
    }

    private void OnInputChanged(string text)
    {
        // Text that is no number, such as a field emptied while typing, leaves the last count in
        // force.
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return;
        int count = (int)Math.Clamp(n, 1, MaxCount);
        // The second test covers typed numbers out of range: 0 typed at count 1 clamps to 1, equal
        // to the old count, yet the field must be put back to 1. When SetCount itself wrote the
        // text both tests fail, which ends the round trip between the two.
        if (count != mExchangeCount || count != n) SetCount(count);
    }

    private void SetCount(int count)
    {
        // Clamped here too, because the event handler and the refresh after a purchase pass a
        // count that may have become too high.
        mExchangeCount = Math.Clamp(count, 1, MaxCount);
        long points = GameArchitecture.Interface.SendQuery(new GetInspirePointQuery());
        long price = (long)mExchangeCount * mPerPrice;
        string shown = mExchangeCount.ToString(CultureInfo.InvariantCulture);
        // Writing only a different text leaves the field alone while the player types a valid
        // number.
        if (input_count.Text != shown) input_count.Text = shown;
        text_price.Text = price.ToString(CultureInfo.InvariantCulture);
        // As the count is already clamped to what the points pay for, the danger colour appears
        // only at count 1 with fewer than 50 points.
        text_price.Color = points >= price ? Theme.NumberOnCream : Theme.Danger;
        text_inspire.Text = "拥有灵感点 " + points.ToString(CultureInfo.InvariantCulture);
        SetDimmed(btn_minus, mExchangeCount <= 1);
        SetDimmed(btn_min, mExchangeCount <= 1);
        // The same limit as in OnBtnPlusClick, so the button is dimmed exactly when a click would
        // bring the tip; change both together.
        SetDimmed(btn_plus, mExchangeCount + 1 >= MaxCount);
        SetDimmed(btn_max, mExchangeCount >= MaxCount);
    }

    /// <summary>
    /// Sets only the opacity; the handlers do their own limiting.
    /// </summary>
    private static void SetDimmed(Node button, bool dimmed)
    {
        button.HasOpacityGroup = true;
        button.Opacity = dimmed ? 0.45f : 1f;
    }

    public void OnBtnExchangeClick()
    {
        var arch = GameArchitecture.Interface;
        long price = (long)mExchangeCount * mPerPrice;
        // Needed although the count is clamped, since it never drops below 1 and one ticket may
        // still be too dear.
        if (arch.SendQuery(new GetInspirePointQuery()) < price)
        {
            GameNoticeController.Instance.AddToastTip(NotEnoughTip);
            return;
        }
        // Copied before the points are taken, because that change can reach mOnPoints and lower
        // mExchangeCount. With 250 points and 5 tickets, paying leaves 0 points and a count of 1,
        // and the player would get 1 ticket for the price of 5.
        int count = mExchangeCount;
        arch.SendCommand(new DecreaseInspirationPointCommand(price, GameOutPropChangeType.ExchangeChallengeTicket));
        arch.SendCommand(new IncreaseChallengeTicketCommand(count, GameOutPropChangeType.ExchangeChallengeTicket));
        GameNoticeController.Instance.AddChallengeTicketNotice(count, "");
        btn_exchange.TweenShakeScale(0.3f, 0.12f, 8);
        // Brings the count, limits and colours in line with the points left, ready for another
        // purchase.
        SetCount(mExchangeCount);
    }
}
