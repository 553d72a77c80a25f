using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The view of one card, and the numbers every kind shares. A view is built complete by its
/// constructor (240 x 336, portrait 5:7) and sized by its scale; it is initialised once through
/// <see cref="InitData"/>, right after it is created.
/// </summary>
public abstract class BaseCard : Node, ICanGetArchitecture
{
    public const float ViewWidth = 240;
    public const float ViewHeight = 336;
    /// <summary>Scales of the usual places a card is shown (the view itself is list size).</summary>
    public const float HandScale = 220f / ViewWidth;
    public const float PlayScale = 200f / ViewWidth;
    public const float HallScale = 260f / ViewWidth;
    public const float ListScale = 1f;
    public const float DetailScale = 3f;

    protected const float TitleBandHeight = 52;
    protected const float BodyInset = 7;
    protected const float PictureTop = 58;
    protected const float PictureHeight = 78;
    protected const float DesTop = 142;
    protected const float DesHeight = 150;
    protected const float FooterHeight = 30;
    protected const float DesFontSize = 28;

    /// <summary>How many times the effect runs when the card resolves (re-read before each run).</summary>
    public int CardEffectCount = 1;
    /// <summary>Above 0: once played in a trade war the card leaves the run and is banned.</summary>
    public int IsDisposableCard;
    /// <summary>Above 0: a played copy comes back to the hand next turn.</summary>
    public int IsCycleCard;
    /// <summary>Shown out of the run (handbook, lists): level 1, no run data read.</summary>
    public bool IsHandbook;
    /// <summary>The resting position in its row.</summary>
    public Vector2 CardPosition;
    public float LevelMulti = 0.2f;
    public int UnlockInspireConsume = 100;

    private bool mEventsAdded;

    protected BaseCard(string name, Color32 frameColor) : base(name)
    {
        FrameColor = frameColor;
        SetSize(ViewWidth, ViewHeight);
        RaycastTarget = true;
        BuildView();
    }

    public abstract int Id { get; set; }
    public abstract CardType CardType { get; set; }

    /// <summary>The kind's colour of frame and title band.</summary>
    public Color32 FrameColor { get; }

    /// <summary>The scale the card returns to after a shake.</summary>
    public Vector2 RestScale { get; private set; } = Vector2.One;

    public TextNode text_title { get; private set; } = null!;
    public TextNode text_des { get; private set; } = null!;
    public TextNode text_level { get; private set; } = null!;
    public Node ctn_upLevel { get; private set; } = null!;
    public Node ctn_adUnlock { get; private set; } = null!;
    public ButtonNode btn_adUnlock { get; private set; } = null!;
    public Node ctn_unlock { get; private set; } = null!;
    public ButtonNode btn_unlock { get; private set; } = null!;
    public TextNode text_unlockInspireConsume { get; private set; } = null!;
    public Node ctn_ban { get; private set; } = null!;
    public ButtonNode btn_ban { get; private set; } = null!;
    public Node ctn_unBan { get; private set; } = null!;
    public ButtonNode btn_unBan { get; private set; } = null!;
    public Node ctn_select { get; private set; } = null!;

    /// <summary>Where a kind draws its picture (portrait, emblem, motif).</summary>
    protected Node PictureArea { get; private set; } = null!;
    /// <summary>The footer line under the description.</summary>
    protected TextNode FooterText { get; private set; } = null!;
    private ImageNode mSpecialRim = null!;
    private ImageNode mMarks = null!;
    private TextNode mMarksText = null!;

    public virtual GameArchitecture GetArchitecture() => GameArchitecture.Interface;

    /// <summary>Base fields a kind changes before its data is set.</summary>
    public virtual void InitBaseData() { }

    public abstract void RefreshCardShow();
    public abstract void AddEvent();
    public abstract void RemoveEvent();

    /// <summary>The level badge; kinds then compute their numbers for the level.</summary>
    public virtual void InitLevelUpData() => text_level.Text = "LV " + GetLevel();

    /// <summary>The level badge; kinds then add one level's growth to their numbers.</summary>
    public virtual void UpdateLevelUpData() => text_level.Text = "LV " + GetLevel();

    /// <summary>Kinds show the can-level-up marker when the run already owns the card.</summary>
    public virtual void RefreshLevelUpShow() { }

    public void InitData(int id, bool isHandbook)
    {
        Id = id;
        IsHandbook = isHandbook;
        if (!mEventsAdded)
        {
            mEventsAdded = true;
            AddEvent();
        }
        mSpecialRim.ActiveSelf = ConfigFunc.IsSpecialCardId(id);
        InitBaseData();
        RefreshCardShow();
    }

    public void RefreshCardPilePos(Vector2 pos) => CardPosition = pos;

    /// <summary>Sets the card's size on screen; shakes come back to it.</summary>
    public void SetViewScale(float scale)
    {
        RestScale = new Vector2(scale, scale);
        LocalScale = RestScale;
    }

    /// <summary>
    /// Out of the run a card shows level 1; in it, the level it has (or would have when taken): the in-run
    /// count plus the permanent starting level.
    /// </summary>
    public int GetLevel()
    {
        if (IsHandbook) return 1;
        var arch = GetArchitecture();
        var pool = arch.SendQuery(new GetPlayerGameOutUnlockAbilityQuery());
        switch (CardType)
        {
            case CardType.Culture:
                return arch.SendQuery(new GetUnlockCultureDicQuery()).TryGetValue(Id, out var culture)
                    ? NumericAddExtension.SafeAddInt(culture, pool.InitCultureLevel)
                    : NumericAddExtension.SafeAddInt(pool.InitCultureLevel, 1);
            case CardType.Buff:
                return arch.SendQuery(new GetUnlockBuffDicQuery()).TryGetValue(Id, out var buff)
                    ? NumericAddExtension.SafeAddInt(buff, pool.InitBuffLevel)
                    : NumericAddExtension.SafeAddInt(pool.InitBuffLevel, 1);
            case CardType.Staff:
                return arch.SendQuery(new GetUnlockStaffDicQuery()).TryGetValue(Id, out var staff) && staff != null
                    ? NumericAddExtension.SafeAddInt(staff.Level, pool.InitStaffLevel)
                    : NumericAddExtension.SafeAddInt(pool.InitStaffLevel, 1);
            default:
                return 1;
        }
    }

    /// <summary>The locked look with its unlock button; staff and strategy cards that allow it also get the ad button.</summary>
    public void ShowCtnUnlock(bool show)
    {
        ctn_unlock.ActiveSelf = show;
        text_des.ActiveSelf = !show;
        if (IsCanAdUnlock()) ctn_adUnlock.ActiveSelf = show;
    }

    /// <summary>true: the ban button; false: the banned look with the unban button.</summary>
    public void ShowBanState(bool value)
    {
        ctn_ban.ActiveSelf = value;
        ctn_unBan.ActiveSelf = !value;
    }

    public void ShowSelectState(bool value) => ctn_select.ActiveSelf = value;

    public void OnBtnUnlockClick()
    {
        var arch = GetArchitecture();
        if (arch.SendQuery(new GetInspirePointQuery()) < UnlockInspireConsume) return;
        // without the handbook's records the points would be taken for nothing
        if (GameOutUnlockCardHook.SetGameOutUnlockCard == null)
        {
            Log.Error("card unlock is not wired: " + CardType + Id + " stays locked");
            return;
        }
        arch.SendCommand(new DecreaseInspirationPointCommand(UnlockInspireConsume, GameOutPropChangeType.UnlockCard));
        UnlockForGood();
    }

    public void OnBtnAdUnlockClick()
    {
        var show = RewardAdHook.ShowRewardAd;
        if (show == null)
        {
            Log.Warn("rewarded ads are not wired: the ad unlock of " + CardType + Id + " does nothing");
            return;
        }
        show(RewardAdHook.SeeAdUnlockCard, UnlockForGood);
    }

    public void OnBtnBanClick() => GetArchitecture().SendEvent(new BanCardEvent(this));

    public void OnUnBanClick() => GetArchitecture().SendEvent(new UnBanCardEvent(this));

    private void UnlockForGood()
    {
        var hook = GameOutUnlockCardHook.SetGameOutUnlockCard;
        if (hook == null)
        {
            Log.Error("card unlock is not wired: " + CardType + Id + " stays locked");
            return;
        }
        hook(new CardData(CardType, Id));
        Log.Info("解锁卡牌:" + CardType + Id);
        // an ad reward may arrive after the screen has gone
        if (!IsDestroyed) ShowCtnUnlock(false);
    }

    private bool IsCanAdUnlock() => CardType switch
    {
        CardType.Staff => (StaffConfigFunc.Instance.GetConfigData(Id)?.IsCanAdUnlock ?? 0) > 0,
        CardType.Buff => (BuffConfigFunc.Instance.GetConfigData(Id)?.IsCanAdUnlock ?? 0) > 0,
        _ => false,
    };

    /// <summary>Shows the disposable and cycle marks on the picture.</summary>
    protected void RefreshMarks()
    {
        var marks = new List<string>();
        if (IsDisposableCard > 0) marks.Add("一次性");
        if (IsCycleCard > 0) marks.Add("循环");
        mMarksText.Text = string.Join(" · ", marks);
        mMarks.ActiveSelf = marks.Count > 0;
    }

    protected override void OnDestroy()
    {
        if (!mEventsAdded) return;
        mEventsAdded = false;
        RemoveEvent();
    }

    // ---- the view ----

    private void BuildView()
    {
        var frame = AddChild(new ImageNode("img_frame")
        {
            Color = Color32.Lerp(FrameColor, Color32.White, 0.12f), GradientBottom = Color32.Lerp(FrameColor, Color32.Black, 0.25f),
            CornerRadius = 18, BorderWidth = 2, BorderColor = Color32.Lerp(FrameColor, Color32.Black, 0.4f),
            ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 10, ShadowOffset = new Vector2(0, 5), RaycastTarget = false,
        });
        frame.Stretch();
        mSpecialRim = AddChild(new ImageNode("img_specialRim")
        {
            Color = Color32.Transparent, CornerRadius = 15, BorderWidth = 3, BorderColor = Theme.Gold, RaycastTarget = false,
        });
        mSpecialRim.Stretch(4, 4, 4, 4);
        mSpecialRim.ActiveSelf = false;

        var body = AddChild(new ImageNode("img_body")
        {
            Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = 12, RaycastTarget = false,
        });
        body.Stretch(BodyInset, BodyInset, BodyInset, TitleBandHeight);

        text_title = AddChild(Theme.Label("text_title", "", 30, Color32.White));
        text_title.Place(0, 1, 14, -4, ViewWidth - 14 - 82, TitleBandHeight - 6, 0, 1);
        text_title.Wrap = false;
        text_title.ShrinkToFit = true;
        text_title.ShadowColor = new Color32(0, 0, 0, 110);
        text_title.ShadowOffset = new Vector2(0, 2);

        var badge = AddChild(new ImageNode("img_levelBadge")
        {
            Color = new Color32(255, 255, 255, 235), CornerRadius = 15, BorderWidth = 1.5f,
            BorderColor = Color32.Lerp(FrameColor, Color32.Black, 0.3f), RaycastTarget = false,
        });
        badge.Place(1, 1, -10, -10, 72, 32, 1, 1);
        text_level = badge.AddChild(Theme.Label("text_level", "LV 1", 24, Color32.Lerp(FrameColor, Color32.Black, 0.45f), TextAlign.Center));
        text_level.Stretch();
        text_level.Wrap = false;
        text_level.ShrinkToFit = true;

        var picture = AddChild(new ImageNode("img_picture")
        {
            Color = Color32.Lerp(FrameColor, Color32.White, 0.78f), GradientBottom = Color32.Lerp(FrameColor, Color32.White, 0.62f),
            CornerRadius = 10, RaycastTarget = false,
        });
        picture.Place(0.5f, 1, 0, -PictureTop, ViewWidth - 2 * (BodyInset + 6), PictureHeight, 0.5f, 1);
        PictureArea = picture.AddChild(new Node("ctn_picture"));
        PictureArea.Stretch();
        mMarks = picture.AddChild(new ImageNode("img_marks") { Color = new Color32(30, 30, 40, 170), CornerRadius = 14, RaycastTarget = false });
        mMarks.Place(0, 0, 6, 6, 128, 28, 0, 0);
        mMarksText = mMarks.AddChild(Theme.Label("text_marks", "", 24, Color32.White, TextAlign.Center));
        mMarksText.Stretch(6, 0, 6, 0);
        mMarksText.Wrap = false;
        mMarksText.ShrinkToFit = true;
        mMarks.ActiveSelf = false;

        var desBox = AddChild(new ImageNode("img_desBox")
        {
            Color = Color32.White, CornerRadius = 10, BorderWidth = 1.5f, BorderColor = Theme.CreamBorder, RaycastTarget = false,
        });
        desBox.Place(0.5f, 1, 0, -DesTop, ViewWidth - 2 * (BodyInset + 6), DesHeight, 0.5f, 1);
        text_des = AddChild(Theme.Label("text_des", "", DesFontSize, Theme.TextDark));
        text_des.Place(0.5f, 1, 0, -DesTop - 6, ViewWidth - 2 * (BodyInset + 6) - 16, DesHeight - 12, 0.5f, 1);
        text_des.VAlign = VerticalAlign.Top;
        text_des.LineSpacing = 1.2f;
        text_des.ShrinkToFit = true;

        FooterText = AddChild(Theme.Label("text_footer", "", 24, Theme.NumberOnCream, TextAlign.Center));
        FooterText.Place(0.5f, 0, 0, BodyInset + 2, ViewWidth - 2 * (BodyInset + 8), FooterHeight, 0.5f, 0);
        FooterText.Wrap = false;
        FooterText.ShrinkToFit = true;

        ctn_upLevel = AddChild(new Node("ctn_upLevel"));
        ctn_upLevel.Place(1, 1, -14, -PictureTop - 6, 40, 40, 1, 1);
        var up = ctn_upLevel.AddChild(new ImageNode("img_up")
        {
            Color = Color32.Lerp(Theme.Positive, Color32.White, 0.15f), GradientBottom = Theme.Positive, CornerRadius = 20,
            BorderWidth = 2, BorderColor = Color32.White, ShadowColor = new Color32(0, 0, 0, 70), ShadowBlur = 6,
            ShadowOffset = new Vector2(0, 2), RaycastTarget = false,
        });
        up.Stretch();
        var arrow = ctn_upLevel.AddChild(Theme.Label("text_up", "▲", 24, Color32.White, TextAlign.Center));
        arrow.Stretch(0, 2, 0, 0);
        arrow.Wrap = false;
        ctn_upLevel.ActiveSelf = false;

        BuildUnlock();
        BuildBan();

        ctn_select = AddChild(new ImageNode("ctn_select")
        {
            Color = Color32.Transparent, CornerRadius = 22, BorderWidth = 6, BorderColor = Theme.GoldLight,
            ShadowColor = new Color32(242, 178, 51, 150), ShadowBlur = 18, ShadowOffset = Vector2.Zero, RaycastTarget = false,
        });
        ctn_select.Stretch(-5, -5, -5, -5);
        ctn_select.ActiveSelf = false;
    }

    private void BuildUnlock()
    {
        ctn_unlock = AddChild(new Node("ctn_unlock"));
        ctn_unlock.Stretch(0, 0, 0, TitleBandHeight - 4);
        var dim = ctn_unlock.AddChild(new ImageNode("img_dim") { Color = new Color32(20, 24, 36, 150), CornerRadius = 14 });
        dim.Stretch(BodyInset - 2, BodyInset - 2, BodyInset - 2, 0);
        var lockIcon = ctn_unlock.AddChild(Theme.Icon("img_lock", "icon_lock", 64));
        lockIcon.Place(0.5f, 1, 0, -70, 64, 64, 0.5f, 1);

        var btn = new ScaleAniBtn("btn_unlock");
        btn.SetSize(176, 52);
        btn.Place(0.5f, 0, 0, 16, 176, 52, 0.5f, 0);
        var bg = btn.AddChild(new ImageNode("img_bg")
        {
            Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = 26, BorderWidth = 2, BorderColor = Theme.GoldDark,
            RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 80), ShadowBlur = 8, ShadowOffset = new Vector2(0, 4),
        });
        bg.Stretch();
        var icon = btn.AddChild(Theme.Icon("img_inspire", "prop_inspire", 34));
        icon.Place(0, 0.5f, 18, 0, 34, 34, 0, 0.5f);
        text_unlockInspireConsume = btn.AddChild(Theme.Label("text_unlockInspireConsume", UnlockInspireConsume.ToString(), 28, Theme.TextDark, TextAlign.Center));
        text_unlockInspireConsume.Stretch(56, 0, 14, 0);
        text_unlockInspireConsume.Wrap = false;
        text_unlockInspireConsume.ShrinkToFit = true;
        btn.OnClick += OnBtnUnlockClick;
        btn_unlock = ctn_unlock.AddChild(btn);
        ctn_unlock.ActiveSelf = false;

        ctn_adUnlock = AddChild(new Node("ctn_adUnlock"));
        ctn_adUnlock.Place(0.5f, 0, 0, 78, 176, 48, 0.5f, 0);
        var ad = Theme.Button("btn_adUnlock", "解锁", ButtonStyle.Secondary, 176, 48);
        ad.Stretch();
        var adIcon = ad.AddChild(Theme.Icon("img_ad", "icon_ad", 30));
        adIcon.Place(0, 0.5f, 16, 0, 30, 30, 0, 0.5f);
        ad.Label?.Stretch(50, 0, 12, 0);
        ad.OnClick += OnBtnAdUnlockClick;
        btn_adUnlock = ctn_adUnlock.AddChild(ad);
        ctn_adUnlock.ActiveSelf = false;
    }

    private void BuildBan()
    {
        ctn_ban = AddChild(new Node("ctn_ban"));
        ctn_ban.Stretch();
        var ban = Theme.Button("btn_ban", "禁用", ButtonStyle.Danger, 160, 52);
        ban.Place(0.5f, 0, 0, 16, 160, 52, 0.5f, 0);
        ban.OnClick += OnBtnBanClick;
        btn_ban = ctn_ban.AddChild(ban);
        ctn_ban.ActiveSelf = false;

        ctn_unBan = AddChild(new Node("ctn_unBan"));
        ctn_unBan.Stretch();
        ctn_unBan.ClipChildren = true;
        var dim = ctn_unBan.AddChild(new ImageNode("img_dim") { Color = new Color32(20, 24, 36, 110), CornerRadius = 18, RaycastTarget = false });
        dim.Stretch();
        var band = ctn_unBan.AddChild(new ImageNode("img_banBand")
        {
            Color = Color32.Lerp(Theme.Danger, Color32.White, 0.1f), GradientBottom = Theme.Danger, RaycastTarget = false,
            ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 8, ShadowOffset = new Vector2(0, 3),
        });
        band.Place(0.5f, 0.5f, 0, 20, ViewWidth * 1.5f, 56);
        band.Rotation = 35;
        var bandText = band.AddChild(Theme.Label("text_banned", "已禁用", 32, Color32.White, TextAlign.Center));
        bandText.Stretch();
        bandText.Wrap = false;
        var unBan = Theme.Button("btn_unBan", "取消禁用", ButtonStyle.Secondary, 176, 52);
        unBan.Place(0.5f, 0, 0, 16, 176, 52, 0.5f, 0);
        unBan.OnClick += OnUnBanClick;
        btn_unBan = ctn_unBan.AddChild(unBan);
        ctn_unBan.ActiveSelf = false;
    }
}
