using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The view of one card, and the numbers every kind shares. A view is built complete by its
/// constructor (240 x 336, portrait 5:7) and sized by its scale; it is initialised once through
/// <see cref="InitData"/>, right after it is created.
/// </summary>
public abstract partial class BaseCard : Node, ICanGetArchitecture
{
    public const float ViewWidth = 240;
    public const float ViewHeight = 336;
    /// <summary>Scales of the usual places a card is shown (the view itself is list size).</summary>
    public const float HandScale = 220f / ViewWidth;
    public const float PlayScale = 200f / ViewWidth;
    /// <summary>The hall shows its documents' cards enlarged 1.5 times the list size.</summary>
    public const float HallScale = 1.5f;
    public const float ListScale = 1f;
    public const float DetailScale = 3f;

    /// <summary>The description box's colour, top and bottom of its gradient.</summary>
    public static readonly Color32 BodyTop = Color32.White;
    public static readonly Color32 BodyBottom = Color32.FromHex("#FCFAF5");

    // the anatomy at list size, y measured down from the top edge
    protected const float TitleBandHeight = 50;
    protected const float BodyInset = 7;
    /// <summary>Left and right edge of the picture, description and footer.</summary>
    protected const float ContentInset = 13;
    protected const float ContentWidth = ViewWidth - 2 * ContentInset;
    protected const float PictureTop = 56;
    protected const float PictureHeight = 90;
    /// <summary>The picture's height when a long description needs the room.</summary>
    protected const float CompactPictureHeight = 36;
    protected const float BoxGap = 6;
    protected const float DesTop = PictureTop + PictureHeight + BoxGap;
    protected const float DesBottom = 290;
    protected const float DesHeight = DesBottom - DesTop;
    protected const float DesPadX = 8;
    protected const float DesPadY = 5;
    // the whole-body box of the longest descriptions: nine ideographs a line at the smallest size
    private const float DensePadX = 4;
    private const float DensePadY = 3;
    private const float DenseLineSpacing = 0.86f;
    protected const float FooterHeight = 30;
    /// <summary>From the bottom edge to the footer line.</summary>
    protected const float FooterBottom = 11;
    protected const float TitleFontSize = 36;
    protected const float DesFontSize = 28;
    /// <summary>No text of the card is smaller at list size.</summary>
    protected const float MinTextSize = 24;
    /// <summary>Only a description too long for the whole body goes below the smallest size.</summary>
    protected const float LastResortTextSize = 20;
    protected const float BadgeHeight = 28;
    protected const float BadgeMinWidth = 58;
    protected const float UpMarkerSize = 26;
    private const float TitleLeft = 10;
    private const float BadgeRight = 8;
    /// <summary>The unlock, ban and unban buttons lie over the whole footer.</summary>
    protected const float BottomButtonWidth = ContentWidth;
    protected const float BottomButtonHeight = 46;
    protected const float BottomButtonY = FooterBottom + FooterHeight / 2 - BottomButtonHeight / 2;

    /// <summary>How many times the effect runs when the card resolves (re-read before each run).</summary>
    public int CardEffectCount = 1;
    /// <summary>Above 0: once played in a trade war the card leaves the run and is banned.</summary>
    public int IsDisposableCard;
    /// <summary>Above 0: a played copy comes back to the hand next turn.</summary>
    public int IsCycleCard;
    /// <summary>Shown out of the run (handbook, lists): level 1, no run data read.</summary>
    public bool IsHandbook;
    /// <summary>
    /// A copy nobody sees: the trials of a thinking player and the turn preview play the real effects on
    /// such copies, which keep their numbers but skip their texts and shakes.
    /// </summary>
    public bool IsUnseen { get; internal set; }
    /// <summary>
    /// Whether anyone can see the card: not for an unseen copy, nor on a stage that never draws. A card nobody
    /// sees keeps its numbers and states but builds no texts or pictures and does not shake.
    /// </summary>
    public bool IsShown => !IsUnseen && Stage.Current is not { NeverDraws: true };
    /// <summary>The resting position in its row.</summary>
    public Vector2 CardPosition;
    public float LevelMulti = 0.2f;
    public const string NotEnoughInspireTip = "灵感点不足";

    public int UnlockInspireConsume = 100;

    private bool mEventsAdded;

    protected BaseCard(string name, Color32 frameColor) : base(name)
    {
        FrameColor = frameColor;
        SetSize(ViewWidth, ViewHeight);
        RaycastTarget = true;
        // a copy nobody sees, and any card on a stage that never draws, builds its view only if something
        // asks for a part of it
        if (!tBuildingUnseen && Stage.Current is not { NeverDraws: true }) BuildView();
    }

    [ThreadStatic] private static bool tBuildingUnseen;

    /// <summary>Cards created on this thread until the returned scope ends are copies nobody sees.</summary>
    internal static UnseenScope BuildingUnseen()
    {
        bool outer = tBuildingUnseen;
        tBuildingUnseen = true;
        return new UnseenScope(outer);
    }

    internal readonly struct UnseenScope(bool outer) : IDisposable
    {
        public void Dispose() => tBuildingUnseen = outer;
    }

    public abstract int Id { get; set; }
    public abstract CardType CardType { get; set; }

    /// <summary>The kind's colour of frame and title band.</summary>
    public Color32 FrameColor { get; }

    /// <summary>The scale the card returns to after a shake.</summary>
    public Vector2 RestScale { get; private set; } = Vector2.One;

    public TextNode text_title => View.Title;
    public TextNode text_des => View.Des;
    public TextNode text_level => View.Level;
    public Node ctn_upLevel => View.UpLevel;
    // the unlock and ban overlays show on few screens: each is built when first asked for
    public Node ctn_adUnlock => UnlockOverlay.AdUnlock;
    public ButtonNode btn_adUnlock => UnlockOverlay.AdButton;
    public Node ctn_unlock => UnlockOverlay.Unlock;
    public ButtonNode btn_unlock => UnlockOverlay.Button;
    public TextNode text_unlockInspireConsume => UnlockOverlay.Consume;
    public Node ctn_ban => BanOverlay.Ban;
    public ButtonNode btn_ban => BanOverlay.BanButton;
    public Node ctn_unBan => BanOverlay.UnBan;
    public ButtonNode btn_unBan => BanOverlay.UnBanButton;
    public Node ctn_select => View.Select;

    /// <summary>Where a kind draws its picture (portrait, emblem, motif): a fixed ContentWidth x PictureHeight art board.</summary>
    protected Node PictureArea => View.PictureArea;
    /// <summary>The footer line under the description.</summary>
    protected TextNode FooterText => View.FooterText;
    /// <summary>The footer row, centred; kinds add their items through <see cref="AddFooterItem"/>.</summary>
    protected HorizontalLayout FooterRow => View.FooterRow;
    /// <summary>How many of the disposable and cycle marks the footer shows.</summary>
    protected int MarksCount { get; private set; }
    // what the last layout pass fitted, so a pass without changes costs nothing
    private string? mFittedDes;
    private bool mFittedDesShown;
    private string? mFittedLevel;
    private string? mFittedTitle;
    private bool mFittedUpMarker;
    private bool mFittedAdUnlock;
    private bool mFittedCovered;
    private float mFittedReadingScale = 1f;
    /// <summary>The description's box also takes the footer's line.</summary>
    private bool mDesOverFooter;
    private CardDescriptionScroller? mDesScroller;

    public virtual GameArchitecture GetArchitecture() => GameArchitecture.Interface;

    /// <summary>Base fields a kind changes before its data is set.</summary>
    public virtual void InitBaseData() { }

    public abstract void RefreshCardShow();
    public abstract void AddEvent();
    public abstract void RemoveEvent();

    /// <summary>The level badge; kinds then compute their numbers for the level.</summary>
    public virtual void InitLevelUpData() => ShowLevel(GetLevel());

    /// <summary>The level badge; kinds then add one level's growth to their numbers.</summary>
    public virtual void UpdateLevelUpData() => ShowLevel(GetLevel());

    /// <summary>Shows the can-level-up marker when the run owns the card and may raise it.</summary>
    public virtual void RefreshLevelUpShow()
    {
        // without a view the question waits until one is built
        mUpLevelAsked = !HasView;
        if (HasView) ctn_upLevel.ActiveSelf = GetArchitecture().SendQuery(new IsCardCanLevelUpQuery(this));
    }

    /// <summary>Hides the can-level-up marker.</summary>
    protected void HideUpLevel()
    {
        mUpLevelAsked = false;
        if (HasView) ctn_upLevel.ActiveSelf = false;
    }

    public void InitData(int id, bool isHandbook)
    {
        Id = id;
        IsHandbook = isHandbook;
        if (!mEventsAdded)
        {
            mEventsAdded = true;
            AddEvent();
        }
        if (HasView) View.SpecialRim.ActiveSelf = ConfigFunc.IsSpecialCardId(id);
        InitBaseData();
        RefreshCardShow();
        if (!HasRecord) ShowUnknown();
    }

    /// <summary>False when the tables hold no record for this card (an edited save or table).</summary>
    protected virtual bool HasRecord => true;

    /// <summary>A card whose record is gone is shown plainly marked instead of half drawn.</summary>
    private void ShowUnknown()
    {
        Log.Warn($"card view: no {CardType} record with id {Id}; shown as an unknown card");
        text_title.Text = "未知卡牌";
        text_des.Text = "编号 " + Id + " 的卡牌不在当前卡表中";
        text_des.ActiveSelf = true;
        if (Find("img_frame") is ImageNode frame)
        {
            frame.Color = Color32.FromHex("#8A8F99");
            frame.GradientBottom = Color32.FromHex("#5C616B");
        }
    }

    public void RefreshCardPilePos(Vector2 pos) => CardPosition = pos;

    /// <summary>Shows a rebuilt description, tidied of the separator it may start with.</summary>
    protected void ShowDescription(System.Text.StringBuilder des) => text_des.Text = CardDesFunc.Tidy(des);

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

    /// <summary>
    /// The locked look with its unlock button; staff and strategy cards that allow it also get the ad button,
    /// while a rewarded ad may be watched.
    /// </summary>
    public void ShowCtnUnlock(bool show)
    {
        if (!show && mUnlock == null)
        {
            text_des.ActiveSelf = true;
            return;
        }
        ctn_unlock.ActiveSelf = show;
        text_des.ActiveSelf = !show;
        ctn_adUnlock.ActiveSelf = show && IsCanAdUnlock() && GetArchitecture().SendQuery(new IsCanWatchRewardAdQuery());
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
        if (!IsUnlockShown || arch.SendQuery(new IsCardGameOutUnlockedQuery(CardType, Id))) return;
        if (arch.SendQuery(new GetInspirePointQuery()) < UnlockInspireConsume)
        {
            GameNoticeController.Instance.AddToastTip(NotEnoughInspireTip);
            return;
        }
        arch.SendCommand(new DecreaseInspirationPointCommand(UnlockInspireConsume, GameOutPropChangeType.UnlockCard));
        UnlockForGood();
    }

    public void OnBtnAdUnlockClick()
    {
        SDKManager.Instance.Ads.ShowRewardAd(AdLocation.SeeAdUnlockCard, UnlockForGood);
    }

    public void OnBtnBanClick() => GetArchitecture().SendEvent(new BanCardEvent(this));

    public void OnUnBanClick() => GetArchitecture().SendEvent(new UnBanCardEvent(this));

    private void UnlockForGood()
    {
        GetArchitecture().SendCommand(new SetGameOutUnlockCardCommand(new CardData(CardType, Id)));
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

    /// <summary>Shows the disposable and cycle marks in the footer.</summary>
    protected void RefreshMarks()
    {
        MarksCount = (IsDisposableCard > 0 ? 1 : 0) + (IsCycleCard > 0 ? 1 : 0);
        if (HasView) ShowMarksAndFooter();
    }

    private void ShowMarksAndFooter()
    {
        var view = View;
        view.MarksText.Text = MarksCount == 2 ? "一次性 · 循环" : IsDisposableCard > 0 ? "一次性" : IsCycleCard > 0 ? "循环" : "";
        var chip = (ImageNode)view.Marks.Children[0];
        var tone = IsDisposableCard > 0 ? Theme.Danger : Theme.Positive;
        chip.Color = Color32.Lerp(tone, Color32.White, 0.12f);
        chip.GradientBottom = tone;
        view.Marks.ActiveSelf = MarksCount > 0;
        UpdateFooter();
    }

    /// <summary>Which footer items show: two marks leave no room for the label. Called only while the card has its view.</summary>
    protected virtual void UpdateFooter() => FooterText.ActiveSelf = MarksCount < 2;

    /// <summary>Kinds whose footer is full hide the marks.</summary>
    protected void ShowMarks(bool show) => View.Marks.ActiveSelf = show;

    /// <summary>Adds an item to the footer row, before the marks.</summary>
    protected T AddFooterItem<T>(T item) where T : Node
    {
        FooterRow.AddChild(item);
        View.Marks.SetAsLastSibling();
        return item;
    }

    /// <summary>The card's flavour line, shown when the description has nothing to say or is hidden.</summary>
    protected virtual string FlavourText => string.Empty;

    protected override void OnDestroy()
    {
        if (!mEventsAdded) return;
        mEventsAdded = false;
        RemoveEvent();
    }
}
