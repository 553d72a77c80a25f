/*
 * Holds one number, the count to buy, and derives the price, the field's text and the buttons'
 * looks from it. The handlers change mExchangeCount and then call RefreshText, which clamps it to
 * 1..MaxCount and redraws. The exchange sends DecreaseOnlineTimePointCountCommand, whose callback
 * grants the inspiration points once the time points have been taken. The balance is queried
 * afresh on each use and not kept here, so the owner calls RefreshText when it changes elsewhere.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The exchange of online-time points for inspiration points, 360 a point: the count to buy (min, minus,
/// the typed field, plus, max), its price, and the exchange button.
/// </summary>
public sealed class OnlineInspireRewardItem : Node
{
    /// <summary>
    /// The rate label and the price follow this value, but the tip in OnlineRewardPanel spells out
    /// the rate in its own text, so change both together.
    /// </summary>
    public const long PerPrice = 360;
    public const string PricePrefix = "所需积分 ";
    public const string SuccessPrefix = "兑换成功 ";
    public const string PlusLimitTip = "已达可递增上限，点击“最大”兑换全部";
    public const string MinusLimitTip = "最少兑换 1 点";

    private readonly long mPerPrice = PerPrice;
    /// <summary>
    /// Within 1..MaxCount after each RefreshText; a typed number may lie outside only until the
    /// refresh that follows it.
    /// </summary>
    private long mExchangeCount = 1;

    public OnlineInspireRewardItem(float width) : base("OnlineInspireRewardItem")
    {
        SetSize(width, 560);
        var bg = AddChild(new ImageNode("img_bg") { Color = Color32.FromHex("#FFF8E6"), GradientBottom = Color32.FromHex("#F6E7C2"), CornerRadius = 26, BorderWidth = 2, BorderColor = Theme.CreamBorder, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 40), ShadowBlur = 8, ShadowOffset = new Vector2(0, 4) });
        bg.Stretch();

        // the rate: clock → bulb
        var rate = AddChild(new Node("ctn_rate"));
        rate.Place(0.5f, 1, 0, -30, width - 60, 140, 0.5f, 1);
        rate.AddChild(Theme.Icon("img_clock", "icon_clock", 110)).Place(0.5f, 0.5f, -250, 0);
        var from = rate.AddChild(Theme.Label("text_rateFrom", mPerPrice.ToString(CultureInfo.InvariantCulture) + " 积分", 40, Theme.TextDark, TextAlign.Left));
        from.Place(0.5f, 0.5f, -96, 0, 170, 60);
        from.Wrap = false;
        var arrow = rate.AddChild(Theme.Label("text_arrow", "→", 56, Theme.NumberOnCream, TextAlign.Center));
        arrow.Place(0.5f, 0.5f, 30, 4, 80, 70);
        rate.AddChild(Theme.Icon("img_inspire", "prop_inspire", 110)).Place(0.5f, 0.5f, 150, 0);
        var to = rate.AddChild(Theme.Label("text_rateTo", "×1", 44, Theme.NumberOnCream, TextAlign.Left));
        to.Place(0.5f, 0.5f, 260, 0, 100, 60);
        to.Wrap = false;

        // At a width of 920 the row is 860 wide: min covers 0 to 130, minus 146 to 242, the field
        // 330 to 530, plus 618 to 714 and max 730 to 860.
        var row = AddChild(new Node("ctn_count"));
        row.Place(0.5f, 1, 0, -200, width - 60, 110, 0.5f, 1);
        btn_min = row.AddChild(Theme.Button("btn_min", "最小", ButtonStyle.Secondary, 130, 96));
        btn_min.Place(0, 0.5f, 0, 0, 130, 96, 0, 0.5f);
        btn_minus = row.AddChild(Theme.Button("btn_minus", "", ButtonStyle.Secondary, 96, 96));
        btn_minus.Place(0, 0.5f, 146, 0, 96, 96, 0, 0.5f);
        btn_minus.AddChild(new ImageNode("img_bar") { Color = Color32.White, CornerRadius = 3, RaycastTarget = false }).Place(0.5f, 0.5f, 0, 0, 36, 7);
        input_count = row.AddChild(new InputField("input_count", 200, 96) { Numeric = true, Min = 1, MaxLength = 6 });
        input_count.Place(0.5f, 0.5f, 0, 0, 200, 96);
        input_count.TextView.Align = TextAlign.Center;
        input_count.TextView.FontSize = 44;
        btn_plus = row.AddChild(Theme.Button("btn_plus", "+", ButtonStyle.Secondary, 96, 96));
        btn_plus.Place(1, 0.5f, -146, 0, 96, 96, 1, 0.5f);
        btn_plus.Label!.FontSize = 60;
        btn_max = row.AddChild(Theme.Button("btn_max", "最大", ButtonStyle.Secondary, 130, 96));
        btn_max.Place(1, 0.5f, 0, 0, 130, 96, 1, 0.5f);

        text_price = AddChild(Theme.Label("text_price", "", Theme.BodySize, Theme.TextMuted, TextAlign.Center));
        text_price.Place(0.5f, 0, 0, 190, width - 60, 56, 0.5f, 0);
        text_price.Wrap = false;
        btn_exchange = AddChild(Theme.Button("btn_exchange", "兑换", ButtonStyle.Primary, 420, 120));
        btn_exchange.Place(0.5f, 0, 0, 44, 420, 120, 0.5f, 0);

        btn_min.OnClick += OnBtnMinClick;
        btn_minus.OnClick += OnBtnMinusClick;
        btn_plus.OnClick += OnBtnPlusClick;
        btn_max.OnClick += OnBtnMaxClick;
        btn_exchange.OnClick += OnBtnExchangeClick;
        input_count.OnEndEdit += OnCountTyped;
        // Must stay last, because it writes to the price text, the field and the buttons created
        // above.
        RefreshText();
    }

    public ScaleAniBtn btn_min { get; }
    public ScaleAniBtn btn_minus { get; }
    public InputField input_count { get; }
    public ScaleAniBtn btn_plus { get; }
    public ScaleAniBtn btn_max { get; }
    public TextNode text_price { get; }
    public ScaleAniBtn btn_exchange { get; }

    /// <summary>Inspiration points to buy.</summary>
    public long ExchangeCount => mExchangeCount;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>As many inspiration points as the owned online-time points buy, and at least 1 (and within a whole number).</summary>
    public long MaxCount => Math.Clamp(Arch.SendQuery(new GetCurOnlineTimePointCountQuery()) / mPerPrice, 1, int.MaxValue);

    /// <summary>The price, the count and the buttons' looks; a count the points no longer cover falls back to the maximum.</summary>
    public void RefreshText()
    {
        // With 1000 points owned, 1000 / 360 gives a maximum of 2. With 100 the division gives 0
        // and the clamp lifts it to 1, so the price still reads 360 although it cannot be paid.
        long max = MaxCount;
        mExchangeCount = Math.Clamp(mExchangeCount, 1, max);
        text_price.Text = PricePrefix + (mExchangeCount * mPerPrice).ToString(CultureInfo.InvariantCulture);
        input_count.Max = max;
        input_count.Text = mExchangeCount.ToString(CultureInfo.InvariantCulture);
        long owned = Arch.SendQuery(new GetCurOnlineTimePointCountQuery());
        // The same test as in OnBtnPlusClick: with a maximum of 5, plus leads from 3 to 4 and is
        // dimmed at 4.
        btn_plus.Opacity = mExchangeCount + 1 < max ? 1f : 0.45f;
        btn_minus.Opacity = mExchangeCount > 1 ? 1f : 0.45f;
        // The count is already clamped to what the balance buys, so this dims the button only when
        // fewer than 360 points are owned.
        btn_exchange.Opacity = owned >= mExchangeCount * mPerPrice ? 1f : 0.55f;
    }

    public void OnBtnMinClick()
    {
        mExchangeCount = 1;
        RefreshText();
    }

    public void OnBtnMaxClick()
    {
        mExchangeCount = MaxCount;
        RefreshText();
    }

    /// <summary>One more, up to one short of the maximum; the max button takes the last step.</summary>
    public void OnBtnPlusClick()
    {
        if (mExchangeCount + 1 < MaxCount) mExchangeCount++;
        else GameNoticeController.Instance.AddToastTip(PlusLimitTip);
        // Runs after a refusal too, so the count and the looks follow a balance that has changed
        // since the last refresh.
        RefreshText();
    }

    public void OnBtnMinusClick()
    {
        if (mExchangeCount > 1) mExchangeCount--;
        else GameNoticeController.Instance.AddToastTip(MinusLimitTip);
        RefreshText();
    }

    private void OnCountTyped(string text)
    {
        // Text that does not parse leaves the count as it was, and the refresh writes that count
        // back into the field. With a maximum of 2, a typed 0 becomes 1 and a typed 50 becomes 2.
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long typed)) mExchangeCount = typed;
        RefreshText();
    }

    public void OnBtnExchangeClick()
    {
        // Copied because the command's change event can lead back to RefreshText, which may lower
        // mExchangeCount; the cost, the grant and the notice must share one count.
        long count = mExchangeCount;
        long cost = count * mPerPrice;
        // The command turns away a negative count but would accept 0 and run the callback, so a
        // cost of 0 stops here.
        if (cost <= 0) return;
        Arch.SendCommand(new DecreaseOnlineTimePointCountCommand(cost, GameOutPropChangeType.OnlineRewardExchange, () =>
        {
            // The cast keeps the value, since MaxCount never exceeds int.MaxValue.
            GameOutController.Instance.AddInspirationPoint((int)count, GameOutPropChangeType.OnlineRewardExchange);
            // the notice adds "灵感点+n" to the text
            GameNoticeController.Instance.AddInspireNotice(count, SuccessPrefix);
        }));
        // Buying 2 with 1000 owned leaves 280, so the count falls back to 1 and the exchange
        // button dims.
        RefreshText();
    }
}
