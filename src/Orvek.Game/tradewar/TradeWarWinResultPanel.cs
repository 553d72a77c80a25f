/*
 * Runs the culture pick as a small state machine over one dictionary of cards on offer. OnInit
 * adds the pool's bonuses to the starting limits, and OnOpen then lays out the view and calls
 * Roll, which fills the dictionary from a random query. Card choices come in through
 * CultureItemSelect and change the selection fields; a re-roll empties both the offer and the
 * selection before the player goes on. Confirming and closing share the mConfirmed latch, so the
 * close callback runs from one of them and not from both.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The culture pick after a won trade war: a few culture cards on offer, one (or, with the right cultures,
/// several) to take, free re-rolls and then ad re-rolls; confirming applies the picks and runs the close action.
/// </summary>
public sealed class TradeWarWinResultPanel : UIPanel, ICulturePickPanel
{
    public const string PickTip = "请选择";
    public const string NoAdTip = "暂时没有可观看的广告";
    /// <summary>
    /// Counts rolls over the panel's whole life and is not reset by a re-roll: the opening offer
    /// uses stream 0, the first re-roll stream 1, and so on. Resetting it would send a re-roll back
    /// to a stream already used.
    /// </summary>
    private int mRollCount;
    private const int Columns = 3;
    private const float ContentW = 984;
    private const float ViewTop = 500;
    private const float ViewH = 900;
    private const float TallContentH = 1920;
    private const float CellGap = 24;

    /// <summary>
    /// The cards of the current offer by culture id. Selection and confirming both look ids up
    /// here, so an id that is not a key cannot be picked or applied.
    /// </summary>
    private readonly Dictionary<int, GameCultureItem> mGameCultureItems = new();
    private int mCultureShowCount = 3;
    private int mMaxSelectCultureCount = 1;
    /// <summary>
    /// Used in multi-pick mode only and kept equal to the length of mCurSelectCultureItemList;
    /// whoever changes one must change the other.
    /// </summary>
    private int mCurSelectCultuteCount;
    /// <summary>
    /// The pick of single-pick mode, with 0 standing for no pick; multi-pick mode leaves it alone
    /// and uses the list below.
    /// </summary>
    private int mCurSelectCultureItemId;
    private int mCurRefreshCount;
    private readonly List<int> mCurSelectCultureItemList = new();
    /// <summary>
    /// Set once, by confirming or by closing, and not cleared again. From then on card choices,
    /// re-rolls, late ad rewards and a second confirm are all ignored.
    /// </summary>
    private bool mConfirmed;

    public override bool MustAnswer => true;

    public TradeWarWinResultPanel()
    {
        openAction = PanelOpenAction.Fade;
        openAudio = true;
    }

    public TextNode text_title { get; private set; } = null!;
    public TextNode text_subTitle { get; private set; } = null!;
    public Node ctn_reward { get; private set; } = null!;
    public TextNode text_reward { get; private set; } = null!;
    public ScrollRect scroll_culture { get; private set; } = null!;
    public GridLayout ctn_cultureContent { get; private set; } = null!;
    public TextNode text_selectCount { get; private set; } = null!;
    public ScaleAniBtn btn_refresh { get; private set; } = null!;
    public TextNode text_refreshCount { get; private set; } = null!;
    public Node img_adMark { get; private set; } = null!;
    public ScaleAniBtn btn_confirm { get; private set; } = null!;

    public IReadOnlyDictionary<int, GameCultureItem> CultureItems => mGameCultureItems;
    public int CultureShowCount => mCultureShowCount;
    public int MaxSelectCultureCount => mMaxSelectCultureCount;
    public int CurRefreshCount => mCurRefreshCount;
    /// <summary>The picked ids: the one of single-pick mode, or those of multi-pick mode in the order picked.</summary>
    public IReadOnlyList<int> SelectedIds => IsMultiPick ? mCurSelectCultureItemList : mCurSelectCultureItemId != 0 ? new[] { mCurSelectCultureItemId } : Array.Empty<int>();

    /// <summary>
    /// Decides which selection fields count: the single id below 2, the list and its count from 2
    /// up. The limit is settled in OnInit, before any card can be chosen, so the mode does not
    /// change midway.
    /// </summary>
    private bool IsMultiPick => mMaxSelectCultureCount >= 2;

    protected internal override void BuildView()
    {
        var dim = AddChild(new ImageNode("img_dim") { Color = new Color32(6, 12, 26, 238) });
        dim.Stretch();
        var rays = AddChild(new ImageNode("img_glow") { Color = Color32.Transparent, ShadowColor = new Color32(242, 178, 51, 60), ShadowBlur = 260, RaycastTarget = false });
        rays.Place(0.5f, 1, 0, -330, 700, 200, 0.5f, 0.5f);
        var band = AddChild(new ImageNode("img_titleBand")
        {
            Color = Theme.GoldLight, GradientBottom = Theme.GoldDark, CornerRadius = 30, BorderWidth = 3, BorderColor = Color32.FromHex("#FFE39A"),
            ShadowColor = new Color32(0, 0, 0, 120), ShadowBlur = 16, ShadowOffset = new Vector2(0, 6), RaycastTarget = false,
        });
        band.Place(0.5f, 1, 0, -260, 620, 128, 0.5f, 0.5f);
        text_title = band.AddChild(Theme.Label("text_title", "商战胜利", Theme.ScreenTitleSize + 8, Theme.TextDark, TextAlign.Center));
        text_title.Stretch();
        text_title.Wrap = false;
        ctn_reward = AddChild(new ImageNode("ctn_reward") { Color = new Color32(0, 0, 0, 120), CornerRadius = 34, BorderWidth = 2, BorderColor = new Color32(242, 178, 51, 120), RaycastTarget = false });
        ctn_reward.Place(0.5f, 1, 0, -372, 420, 68, 0.5f, 0.5f);
        var coin = ctn_reward.AddChild(Theme.Icon("img_coin", "1001", 52));
        coin.Place(0, 0.5f, 22, 0, 52, 52, 0, 0.5f);
        text_reward = ctn_reward.AddChild(Theme.Label("text_reward", "", 40, Theme.NumberOnDark, TextAlign.Center));
        // The left inset of 80 clears the coin, which ends at 22 + 52 = 74.
        text_reward.Stretch(80, 0, 20, 0);
        text_reward.Wrap = false;
        text_reward.ShrinkToFit = true;
        text_reward.OutlineColor = new Color32(40, 22, 0, 200);
        text_subTitle = AddChild(Theme.Label("text_subTitle", "选择一项公司文化，让公司走得更远", Theme.BodySize, Theme.TextOnDarkSoft, TextAlign.Center));
        text_subTitle.Place(0.5f, 1, 0, -450, 960, 56, 0.5f, 0.5f);
        text_subTitle.Wrap = false;
        text_subTitle.ShrinkToFit = true;

        scroll_culture = AddChild(new ScrollRect("scroll_culture"));
        scroll_culture.Place(0.5f, 1, 0, -ViewTop, ContentW, ViewH, 0.5f, 1);
        ctn_cultureContent = new GridLayout("ctn_cultureContent")
        {
            CellSize = new Vector2(GameCultureItem.ItemWidth, GameCultureItem.ItemHeight),
            Spacing = (ContentW - Columns * GameCultureItem.ItemWidth) / (Columns - 1),
            RowSpacing = CellGap,
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = Columns,
            ChildAlignment = ChildAlignment.UpperCenter,
            Padding = new Padding(0, 0, 12, 12),
        };
        scroll_culture.SetContent(ctn_cultureContent);
        IsModal = true;
        // a toast (no pick yet) keeps off the cards on offer
        DialogBox = scroll_culture;
        // Starts as high as the view, so there is nothing to scroll; OnOpen raises the height for
        // a long offer.
        ctn_cultureContent.SetSize(ContentW, ViewH);

        text_selectCount = AddChild(Theme.Label("text_selectCount", "", Theme.BodySize, Theme.GoldLight, TextAlign.Center));
        text_selectCount.Place(0.5f, 0, 0, 400, 800, 56, 0.5f, 0.5f);
        text_selectCount.Wrap = false;

        btn_refresh = AddChild(Theme.Button("btn_refresh", "换一批", ButtonStyle.Secondary, 330, 120));
        btn_refresh.Place(0.5f, 0, -200, 250, 330, 120);
        // The right inset of 110 keeps the label off the count badge (18 + 84 = 102) and the ad
        // mark (34 + 52 = 86). Those two share the same end of the button, and
        // RefreshRefreshButton shows one at a time.
        btn_refresh.Label?.Stretch(20, 0, 110, 0);
        var countBg = btn_refresh.AddChild(new ImageNode("img_refreshCountBg") { Color = new Color32(0, 0, 0, 70), CornerRadius = 26, RaycastTarget = false });
        countBg.Place(1, 0.5f, -18, 0, 84, 52, 1, 0.5f);
        text_refreshCount = countBg.AddChild(Theme.Label("text_refreshCount", "x0", 32, Theme.GoldLight, TextAlign.Center));
        text_refreshCount.Stretch();
        text_refreshCount.Wrap = false;
        img_adMark = btn_refresh.AddChild(Theme.Icon("img_adMark", "icon_ad", 52));
        img_adMark.Place(1, 0.5f, -34, 0, 52, 52, 1, 0.5f);
        btn_refresh.OnClick += OnBtnRefreshClick;

        AddChild(LedgerButton.Create()).Place(1, 1, -Theme.Margin, -Theme.Margin, LedgerButton.Width, LedgerButton.Height, 1, 1);
        btn_confirm = AddChild(Theme.Button("btn_confirm", "确定", ButtonStyle.Primary, 360, 120));
        btn_confirm.Place(0.5f, 0, 190, 250, 360, 120);
        btn_confirm.OnClick += OnBtnConfirmClick;
    }

    protected override void OnInit(UIPanelData? uiData)
    {
        var pool = GameArchitecture.Interface.SendQuery(new GetCultureBuffPoolQuery());
        // The bonuses go on top of the fields' starting values of 3 cards, 1 pick and 0 free
        // re-rolls, so a pool that adds 1 to each gives 4, 2 and 1. Running this twice on one
        // panel would add them twice, and it must come before OnOpen, which reads the sums.
        mCultureShowCount = NumericAddExtension.SafeAddInt(mCultureShowCount, pool.CultureShowCountAdd);
        mMaxSelectCultureCount = NumericAddExtension.SafeAddInt(mMaxSelectCultureCount, pool.CanSelectCultureCountAdd);
        mCurRefreshCount = NumericAddExtension.SafeAddInt(mCurRefreshCount, pool.CultureRefreshCountAdd);
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        // a short offer sits in the middle of its room; a long one scrolls from the top
        bool tall = mCultureShowCount > 6;
        // Six cards fill two rows of three; a seventh starts a third row, and the content then
        // becomes 1920 high inside the 900 high view.
        if (tall) ctn_cultureContent.SetSize(ContentW, TallContentH);
        ctn_cultureContent.ChildAlignment = tall ? ChildAlignment.UpperCenter : ChildAlignment.MiddleCenter;
        // Without panel data of the expected type the total counts as 0, which hides the reward
        // strip.
        long total = (uiData as TradeWarWinResultPanelData)?.TotalRevenue ?? 0;
        ctn_reward.ActiveSelf = total > 0;
        text_reward.Text = "+" + total;
        text_subTitle.Text = IsMultiPick ? "选择至多" + mMaxSelectCultureCount + "项公司文化，让公司走得更远" : "选择一项公司文化，让公司走得更远";
        RefreshSelectCount();
        Roll();
        RefreshRefreshButton();
    }

    private void Roll()
    {
        // each roll of the offer has a stream of its own, so the first offer does not hang on later ones
        RunRandom.Enter(RandomConcern.Cultures, mRollCount++);
        // Expects an empty dictionary, as it adds cards and removes none.
        var keys = GameArchitecture.Interface.SendQuery(new GetRandomCultureKeyListQuery(mCultureShowCount));
        int index = 0;
        foreach (var key in keys)
        {
            var record = CultureConfigFunc.Instance.GetCultureConfigDataFromList(key);
            // Keys without a record and repeated ids are skipped, so the offer can hold fewer
            // cards than asked for, or none. OnBtnConfirmClick allows for an empty one.
            if (record == null || mGameCultureItems.ContainsKey(record.Id)) continue;
            var item = ctn_cultureContent.AddChild(new GameCultureItem());
            item.Init(this, record);
            mGameCultureItems[record.Id] = item;
            // the offer deals itself out, one card after another
            item.LocalScale = new Vector2(0.01f);
            // The index rises only for cards really added, so skipped keys leave no pause: the
            // third card starts after 0.16 s and is full size at 0.46 s.
            item.TweenScale(1f, 0.3f).SetDelay(0.08f * index++).SetEase(Ease.OutBack);
        }
        // Back to the top, since a re-roll may come while a long offer is scrolled down.
        scroll_culture.NormalizedPosition = new Vector2(0, 1);
    }

    private void RefreshSelectCount()
    {
        text_selectCount.ActiveSelf = IsMultiPick;
        if (IsMultiPick) text_selectCount.Text = string.Format("剩余选择数量:{0}", mMaxSelectCultureCount - mCurSelectCultuteCount);
    }

    private void RefreshRefreshButton()
    {
        bool free = mCurRefreshCount > 0;
        // Hides the badge behind the number, and the number with it.
        text_refreshCount.Parent!.ActiveSelf = free;
        text_refreshCount.Text = "x" + mCurRefreshCount;
        img_adMark.ActiveSelf = !free;
        // with no free re-roll and no ad to watch the button looks unavailable; a tap says why
        IsReRollAvailable = free || GameArchitecture.Interface.SendQuery(new IsCanWatchRewardAdQuery());
        Theme.Restyle(btn_refresh, IsReRollAvailable ? ButtonStyle.Secondary : ButtonStyle.Ghost);
    }

    /// <summary>A re-roll can be had now: a free one is left, or an ad may be watched for it.</summary>
    public bool IsReRollAvailable { get; private set; }

    public void CultureItemSelect(int cultureId)
    {
        if (mConfirmed || !mGameCultureItems.TryGetValue(cultureId, out var item)) return;
        if (!IsMultiPick)
        {
            // Unselecting comes before selecting, so choosing the picked card again leaves it
            // picked; single-pick mode has no way to drop a pick, only to move it.
            if (mCurSelectCultureItemId != 0 && mGameCultureItems.TryGetValue(mCurSelectCultureItemId, out var before)) before.UnSelect();
            mCurSelectCultureItemId = cultureId;
            item.Select();
        }
        else if (mCurSelectCultureItemList.Contains(cultureId))
        {
            // In multi-pick mode a second choice of the same card takes it back and frees its
            // place.
            mCurSelectCultureItemList.Remove(cultureId);
            mCurSelectCultuteCount--;
            item.UnSelect();
        }
        else if (mCurSelectCultuteCount < mMaxSelectCultureCount)
        {
            mCurSelectCultureItemList.Add(cultureId);
            mCurSelectCultuteCount++;
            item.Select();
        }
        RefreshSelectCount();
    }

    public void OnBtnRefreshClick()
    {
        if (mConfirmed) return;
        if (mCurRefreshCount > 0)
        {
            // Counted down before the re-roll, because ReRoll redraws the button from this number.
            mCurRefreshCount--;
            ReRoll();
            return;
        }
        // Asks afresh instead of reading IsReRollAvailable, which holds the answer from the last
        // time the button was refreshed.
        if (!GameArchitecture.Interface.SendQuery(new IsCanWatchRewardAdQuery()))
        {
            GameNoticeController.Instance.AddToastTip(NoAdTip);
            return;
        }
        SDKManager.Instance.Ads.ShowRewardAd(AdLocation.SelectCultureAd, () =>
        {
            // the reward may come after the panel has gone
            if (!IsDestroyed && !mConfirmed) ReRoll();
        });
    }

    private void ReRoll()
    {
        foreach (var item in mGameCultureItems.Values) item.Destroy();
        // Must come before Roll, which skips ids already in the dictionary: a culture drawn again
        // would otherwise get no card.
        mGameCultureItems.Clear();
        Roll();
        RefreshRefreshButton();
        // The picks belonged to the cards just destroyed, so both modes start again from nothing
        // and the full number of choices is shown.
        mCurSelectCultuteCount = 0;
        mCurSelectCultureItemId = 0;
        mCurSelectCultureItemList.Clear();
        RefreshSelectCount();
    }

    /// <summary>
    /// Closed some other way than by confirming (the back key): the run must not stall on a table that is
    /// over, so it goes on without a culture.
    /// </summary>
    protected override void OnClose()
    {
        // After a confirm the callback has already been taken care of there, and running it here
        // too would move the run on twice.
        if (mConfirmed) return;
        mConfirmed = true;
        Log.Warn("culture pick closed without confirming: the run goes on without a culture");
        (mUIData as TradeWarWinResultPanelData)?.closeCallBack?.Invoke();
    }

    public void OnBtnConfirmClick()
    {
        if (mConfirmed) return;
        // An empty offer may be confirmed without a pick, so the player is not held on a panel
        // with nothing to choose.
        if (mGameCultureItems.Count > 0)
        {
            // ToList makes a copy, so the loop below does not walk the live selection list while
            // effects run.
            var picks = SelectedIds.Where(mGameCultureItems.ContainsKey).ToList();
            if (picks.Count == 0)
            {
                GameNoticeController.Instance.AddToastTip(PickTip);
                return;
            }
            foreach (var id in picks)
            {
                GameInController.Instance.UnlockCard(CardType.Culture, id, false);
                mGameCultureItems[id].BaseCulture?.EffectCulture();
            }
        }
        // Set before the callback and CloseSelf, so that OnClose finds it and does not run the
        // callback a second time.
        mConfirmed = true;
        var close = (mUIData as TradeWarWinResultPanelData)?.closeCallBack;
        // The panel closes even when the callback throws; the exception still goes on to the
        // caller.
        try { close?.Invoke(); }
        finally { CloseSelf(); }
    }
}
