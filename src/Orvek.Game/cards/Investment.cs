/*
 * Runs the investment screen from the draw to the return to the hall. OnEnter builds the widgets,
 * draws the amount and splits it into digits, but leaves the counters at 0. The reveal button
 * starts Roll, which scrolls one digit strip after another, units first, and then shows the
 * confirm button. Confirming moves the month on and pays the coins in one save batch, then leaves
 * a frame later. The flags mIsGot, mIsRolling and mIsLeaving only ever let these steps happen in
 * that order and once each.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The investment branch: an amount of coins drawn once, from a range that grows with the scope area and
/// the difficulty, revealed digit by digit on rolling counters; confirming adds it and ends the month.
/// </summary>
public sealed class Investment : GameScene
{
    /// <summary>Enough places for the largest amount of the highest area and difficulty (5000 × 21 − 1).</summary>
    public const int CounterCount = 6;
    /// <summary>
    /// Time for a strip to move by one numeral, so a digit of 7 rolls for 0.7 seconds.
    /// </summary>
    public const float SecondsPerStep = 0.1f;
    private const float CounterWidth = 122;
    private const float CounterHeight = 176;
    private const float CounterGap = 14;
    private const float CellHeight = CounterHeight;
    private const float BoxWidth = 960;
    private const float BoxHeight = 1000;

    private readonly List<Node> mCounters = new();
    private int mInvestment;
    /// <summary>
    /// These starting values equal the range for area 0 and level 0; InitRandomInvestment replaces
    /// them before it draws.
    /// </summary>
    private int mMinInvestment = 1000;
    private int mMaxInvestment = 5000;
    /// <summary>
    /// Units first, the same order as mCounters, so one index addresses a digit and its counter.
    /// </summary>
    private readonly List<int> mDigits = new();
    /// <summary>
    /// Set as soon as the reveal is tapped, not when it ends; while the counters roll, both this
    /// and mIsRolling are true.
    /// </summary>
    private bool mIsGot;
    private bool mIsRolling;
    private bool mIsLeaving;

    public Investment() : base(ResDef.Investment) { }

    /// <summary>The counters, index 0 = units; each holds its strip ctn_num of ten numerals.</summary>
    public IReadOnlyList<Node> ctn_digits => mCounters;
    public ScaleAniBtn btn_get { get; private set; } = null!;
    public ScaleAniBtn btn_confirm { get; private set; } = null!;
    public TextNode text_range { get; private set; } = null!;
    /// <summary>The run's coins in the header.</summary>
    public WidgetProp widget_coin { get; private set; } = null!;

    public int InvestmentAmount => mInvestment;
    public int MinInvestment => mMinInvestment;
    public int MaxInvestment => mMaxInvestment;
    public IReadOnlyList<int> Digits => mDigits;
    public bool IsGot => mIsGot;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    public override void OnEnter()
    {
        AddChild(Theme.Background());
        BuildHeader();
        var box = BuildBox();
        BuildCounters(box);
        BuildButtons(box);
        // Must follow BuildBox and BuildCounters: it writes to text_range and sets the opacity of
        // the counters, which do not exist before.
        InitRandomInvestment();
        RefreshBtnShow();
        PlayEnter(box);
    }

    /// <summary>The amount is drawn once, when the screen is created: 1000 to 5000 times (5 × level + 5 × area + 1), less one.</summary>
    public void InitRandomInvestment()
    {
        long s = Arch.SendQuery(new GetScopeAreaIndexQuery());
        long g = Arch.SendQuery(new GetCurGameLevelQuery());
        // Area 0 and level 0 give 1, a range of 1000 to 5000; area 2 and level 1 give 5 + 10 + 1 =
        // 16, a range of 16000 to 80000. The long type keeps the products below from wrapping
        // before they are clamped.
        long factor = 5 * g + 5 * s + 1;
        // a hand-edited area or level must not wrap the range around
        mMinInvestment = (int)Math.Clamp(1000 * factor, 0, int.MaxValue - 1);
        // Kept at least one above the minimum, so the range is never empty even when both products
        // are clamped.
        mMaxInvestment = (int)Math.Clamp(5000 * factor, mMinInvestment + 1, int.MaxValue);
        RunRandom.Enter(RandomConcern.Investment);
        SetInvestment(GameRandom.Range(mMinInvestment, mMaxInvestment));
        // The upper bound is exclusive, so the label shows one less: 1000 ~ 4999 for a factor of
        // 1.
        text_range.Text = string.Format(CultureInfo.InvariantCulture, "回报区间  {0} ~ {1}", mMinInvestment, mMaxInvestment - 1);
    }

    /// <summary>The amount to reveal, split into its digits, units first; places beyond the counters are not shown.</summary>
    public void SetInvestment(int amount)
    {
        mInvestment = amount;
        mDigits.Clear();
        long place = 1;
        for (int i = 0; i < CounterCount; i++)
        {
            // For 4207 the passes give 7, 0, 2, 4, 0, 0: dividing by the place drops the lower
            // digits and % 10 drops the higher ones.
            mDigits.Add((int)(amount / place % 10));
            place *= 10;
        }
        // the places this range can never reach stay dim
        int places = Math.Max(1, (mMaxInvestment - 1).ToString(CultureInfo.InvariantCulture).Length);
        // Follows the range, not the amount: with a maximum of 5000 the largest draw is 4999, four
        // digits, so counters 4 and 5 are dimmed even though they still show 0.
        for (int i = 0; i < mCounters.Count; i++) mCounters[i].Opacity = i < places ? 1f : 0.45f;
    }

    /// <summary>The numeral a counter shows now (its strip's offset in cells).</summary>
    public int ShownDigit(int counter)
    {
        var strip = mCounters[counter].Find("ctn_num")!;
        // The strip starts 9 cells up, which reads as 9 − 9 = 0; after rolling a 3 it is 6 cells
        // up and reads as 3. In mid-roll, rounding gives the nearest numeral.
        return 9 - (int)MathF.Round(strip.AnchoredPosition.Y / CellHeight);
    }

    private void BuildHeader()
    {
        var bar = MetaLayout.HeaderBar(this);
        var title = bar.AddChild(Theme.Label("text_title", "投资", Theme.ScreenTitleSize, Color32.White, TextAlign.Center));
        title.Place(0.5f, 0.5f, 0, -4, 600, 90);
        title.Wrap = false;
        title.ShadowColor = new Color32(0, 0, 0, 120);
        widget_coin = bar.AddChild(new WidgetProp(GamePropId.Coin, 300) { Name = "widget_coin" });
        widget_coin.Place(1, 0.5f, -Theme.Margin, -4, 300, WidgetProp.IconSize, 1, 0.5f);
    }

    private ImageNode BuildBox()
    {
        // The image itself is transparent, so only its wide, blurred shadow shows, as a glow
        // around the box.
        var rays = AddChild(new ImageNode("img_rays") { Color = Color32.Transparent, CornerRadius = 400, ShadowColor = new Color32(255, 210, 90, 70), ShadowBlur = 300, ShadowOffset = Vector2.Zero, RaycastTarget = false });
        rays.Place(0.5f, 0.5f, 0, 120, 700, 700);
        var box = AddChild(Theme.PanelBox("ctn_box"));
        box.Place(0.5f, 0.5f, 0, 40, BoxWidth, BoxHeight);
        var band = box.AddChild(new ImageNode("img_titleBand") { Color = Theme.Gold, GradientBottom = Theme.GoldDark, CornerRadius = 20, RaycastTarget = false });
        band.Place(0.5f, 1f, 0, -12, 480, DialogFrame.TitleBandHeight, 0.5f, 0.5f);
        var bandText = band.AddChild(Theme.Label("text_boxTitle", "投资回报", Theme.PanelTitleSize, Theme.TextDark, TextAlign.Center));
        bandText.Stretch(16, 0, 16, 0);
        bandText.Wrap = false;

        var emblem = MetaLayout.Top(box, new ImageNode("img_emblem") { Color = Color32.FromHex("#FFF3D1"), GradientBottom = Color32.FromHex("#F6DC9A"), CornerRadius = 95, BorderWidth = 4, BorderColor = Theme.Gold, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 60), ShadowBlur = 12, ShadowOffset = new Vector2(0, 5) }, 0, 100, 190, 190);
        emblem.AddChild(Theme.Icon("img_coin", "1001", 130)).Place(0.5f, 0.5f, 0, 0);
        var des = MetaLayout.Top(box, Theme.Label("text_des", "本月的投资项目有了回音，揭晓它带来的回报吧", Theme.BodySize, Theme.TextDark, TextAlign.Center), 0, 316, 820, 80);
        des.LineSpacing = 1.2f;
        text_range = MetaLayout.Top(box, Theme.Label("text_range", "", 34, Theme.NumberOnCream, TextAlign.Center), 0, 406, 820, 56);
        text_range.Wrap = false;
        return box;
    }

    private void BuildCounters(Node box)
    {
        // Six counters and five gaps make 732 + 70 = 802, which puts the centre of the units at x
        // = 340 and each higher place 136 further left, down to −340.
        float row = CounterCount * CounterWidth + (CounterCount - 1) * CounterGap;
        var well = MetaLayout.Top(box, new ImageNode("img_digitsWell") { Color = Color32.FromHex("#1B2742"), GradientBottom = Color32.FromHex("#0F1B33"), CornerRadius = 28, BorderWidth = 4, BorderColor = Theme.GoldDark, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 80), ShadowBlur = 12, ShadowOffset = new Vector2(0, 6) }, 0, 496, row + 60, CounterHeight + 60);
        var holder = well.AddChild(new Node("ctn_digitRow"));
        holder.Stretch();
        for (int i = 0; i < CounterCount; i++)
        {
            // units on the right
            float x = row / 2 - CounterWidth / 2 - i * (CounterWidth + CounterGap);
            var counter = holder.AddChild(new ImageNode("ctn_digit" + i) { Color = Color32.FromHex("#FDF8EC"), GradientBottom = Color32.FromHex("#E8DCC0"), CornerRadius = 16, RaycastTarget = false, ClipChildren = true });
            counter.Place(0.5f, 0.5f, x, 0, CounterWidth, CounterHeight);
            counter.HasOpacityGroup = true;
            var strip = counter.AddChild(new Node("ctn_num"));
            // Raised by nine cells, so the last child, the numeral 0, lies in the counter's window
            // and ClipChildren hides the other nine. Lowering the strip by d cells then brings d
            // into view.
            strip.Place(0.5f, 1, 0, 9 * CellHeight, CounterWidth, 10 * CellHeight, 0.5f, 1);
            for (int k = 0; k < 10; k++)
            {
                // the element at child position 9 − d shows the numeral d
                var numeral = strip.AddChild(Theme.Label("text_num" + k, (9 - k).ToString(CultureInfo.InvariantCulture), 120, Theme.TextDark, TextAlign.Center));
                numeral.Place(0.5f, 1, 0, -k * CellHeight, CounterWidth, CellHeight, 0.5f, 1);
                numeral.Wrap = false;
            }
            var shade = counter.AddChild(new ImageNode("img_shade") { Color = new Color32(0, 0, 0, 40), GradientBottom = new Color32(0, 0, 0, 0), RaycastTarget = false });
            shade.Place(0.5f, 1, 0, 0, CounterWidth, 40, 0.5f, 1);
            var line = counter.AddChild(new ImageNode("img_mid") { Color = new Color32(0, 0, 0, 26), RaycastTarget = false });
            line.Place(0.5f, 0.5f, 0, 0, CounterWidth, 2);
            mCounters.Add(counter);
        }
    }

    private void BuildButtons(Node box)
    {
        btn_get = box.AddChild(Theme.Button("btn_get", "揭晓回报", ButtonStyle.Primary, 520, 140));
        btn_get.Place(0.5f, 0, 0, 76, 520, 140, 0.5f, 0);
        btn_get.Label!.FontSize = 52;
        btn_get.OnClick += OnBtnGetClick;
        // Takes the same spot as btn_get; RefreshBtnShow keeps the two from showing together.
        btn_confirm = box.AddChild(Theme.Button("btn_confirm", "收下金币", ButtonStyle.Positive, 520, 140));
        btn_confirm.Place(0.5f, 0, 0, 76, 520, 140, 0.5f, 0);
        btn_confirm.Label!.FontSize = 52;
        btn_confirm.OnClick += OnBtnConfirmClick;
    }

    /// <summary>The reveal button until the amount is shown, the confirm button after; none while the counters roll.</summary>
    private void RefreshBtnShow()
    {
        btn_get.ActiveSelf = !mIsGot && !mIsRolling;
        btn_confirm.ActiveSelf = mIsGot && !mIsRolling;
    }

    public void OnBtnGetClick()
    {
        // Stops a second Roll, which would move the strips on from where they already stand and
        // show wrong digits.
        if (mIsGot) return;
        mIsGot = true;
        mIsRolling = true;
        RefreshBtnShow();
        StartCoroutine(Roll());
    }

    private System.Collections.IEnumerator Roll()
    {
        // Each strip waits for the one before it, so the whole roll lasts the sum of the digits
        // times SecondsPerStep: 4207 takes 1.3 seconds.
        for (int i = 0; i < mCounters.Count && i < mDigits.Count; i++)
        {
            int d = mDigits[i];
            var counter = mCounters[i];
            var strip = counter.Find("ctn_num")!;
            float duration = d * SecondsPerStep;
            // down by the distance between the numerals at positions 9 and 9 − d
            float y = strip.AnchoredPosition.Y - d * CellHeight;
            // A 0 is already in view, so it needs no tween, wait or landing sound.
            if (d > 0)
            {
                strip.TweenAnchorPosY(y, duration).SetEase(Ease.Linear).OnComplete(() => Land(counter));
                yield return new WaitSeconds(duration);
            }
        }
        mIsRolling = false;
        Stage?.Audio.PlaySound(CoinSound);
        RefreshBtnShow();
        btn_confirm.LocalScale = new Vector2(0.6f, 0.6f);
        btn_confirm.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    private const string CoinSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/coin.ogg";
    private const string TickSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/card_down.ogg";

    private void Land(Node counter)
    {
        Stage?.Audio.PlaySound(TickSound);
        // Ends any running tween and restores full size first, so that the shake starts from a
        // scale of one.
        counter.KillTweens();
        counter.LocalScale = Vector2.One;
        counter.TweenShakeScale(0.2f, 0.08f, 6);
    }

    public void OnBtnConfirmClick()
    {
        // Because mIsLeaving is never cleared, further taps before the screen closes cannot pay
        // the coins or advance the month again.
        if (!mIsGot || mIsRolling || mIsLeaving) return;
        mIsLeaving = true;
        // the month and the coins reach the record file as one
        SaveStore.BeginBatch();
        try
        {
            GameInController.Instance.EnterNextMonthChangeData();
            GamePropController.Instance.IncreasePropCountCommand(GamePropId.Coin, mInvestment, true);
        }
        finally { SaveStore.EndBatch(); }
        // Raises the click block by one until LeaveNextFrame lowers it again; the two calls must
        // stay paired.
        UIRoot.Instance.ChangeBlockClickCount(1, PanelFunc.BlockDuration);
        StartCoroutine(LeaveNextFrame());
    }

    private System.Collections.IEnumerator LeaveNextFrame()
    {
        yield return null;
        UIRoot.Instance.ChangeBlockClickCount(-1, PanelFunc.BlockDuration);
        MonthEnd.ToHall();
    }

    private static void PlayEnter(Node box)
    {
        // Starts small and transparent, then runs both tweens together: the fade ends after 0.3
        // seconds, while the scale settles at 0.4.
        box.HasOpacityGroup = true;
        box.Opacity = 0;
        box.LocalScale = new Vector2(0.85f, 0.85f);
        box.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
        box.TweenFade(1f, 0.3f);
    }
}
