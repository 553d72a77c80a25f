/*
 * Drives the places where the game offers a rewarded ad through one shared shape, so that one test
 * can run against each of them. Of turns a location into its spot; Open then brings the screen up
 * and keeps what the later checks compare with, IsOffered and Tap act on that screen, and
 * AssertRewarded or AssertUnchanged judges the outcome. Open has to come first, because the spots'
 * panel, widget, card and scene fields are null until it has run. The spots work on the game's
 * shared singletons, so the test's host must already be booted.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Services;

/// <summary>
/// One place of the game that offers a rewarded ad: how to bring its screen up, whether the ad is offered,
/// how a player taps for it, and what its reward does.
/// </summary>
public abstract class AdSpot
{
    public abstract AdLocation Location { get; }

    /// <summary>Counted in today's rewarded ads once watched.</summary>
    public bool CountsRewardAd => Location is AdLocation.EndGameDoubleInspirePoint or AdLocation.WatchGetInspireAd or AdLocation.GameAdRevive;

    /// <summary>
    /// WatchGetInspireAd is also in the set above, so a watched inspiration ad counts towards both
    /// numbers.
    /// </summary>
    public bool CountsInspireAd => Location == AdLocation.WatchGetInspireAd;

    /// <summary>Brings the screen up afresh, so that it reads the sign-in and counters of the moment.</summary>
    public abstract void Open(TestHost host);

    /// <summary>
    /// Evaluated anew on each read, so it can be asked again after a tap or a change of counters.
    /// </summary>
    public abstract bool IsOffered { get; }

    /// <summary>Taps for the ad the way a player does (answering a question before it where there is one).</summary>
    public abstract void Tap(TestHost host);

    /// <summary>The reward's effect, exactly once.</summary>
    public abstract void AssertRewarded(TestHost host);

    /// <summary>Nothing granted and the screen where it was.</summary>
    public abstract void AssertUnchanged(TestHost host);

    /// <summary>
    /// Prints the location's name, such as HallAdRefresh, where the default would print the name of
    /// a private nested class.
    /// </summary>
    public override string ToString() => Location.ToString();

    /// <summary>
    /// Makes a new spot on each call, so the balances and panels one test records are not seen by
    /// another. A location without a case throws, so a new ad location needs its spot added here
    /// before tests can use it.
    /// </summary>
    public static AdSpot Of(AdLocation location) => location switch
    {
        AdLocation.EndGameDoubleInspirePoint => new DoublePayoutSpot(),
        AdLocation.WatchGetInspireAd => new InspireWidgetSpot(),
        AdLocation.GameAdRevive => new AdReviveSpot(),
        AdLocation.SeeAdUnlockCard => new CardUnlockSpot(),
        AdLocation.HallAdRefresh => new HallRefreshSpot(),
        AdLocation.SelectCultureAd => new CultureReRollSpot(),
        _ => throw new ArgumentOutOfRangeException(nameof(location)),
    };

    protected static GameArchitecture Arch => GameArchitecture.Interface;
    /// <summary>
    /// Looked up on each access and not kept, so it follows the architecture that is current at
    /// that moment.
    /// </summary>
    protected static GameGlobalModel Global => Arch.GetModel<GameGlobalModel>();

    /// <summary>
    /// Changes the scene at once, then lets 0.6 seconds of host time pass so that callers go on
    /// with a scene that has already run for a while.
    /// </summary>
    protected static void Load(TestHost host, string scene)
    {
        SceneFunc.Instance.LoadNow(scene);
        host.Advance(0.6f);
    }

    /// <summary>
    /// Waits for the panel at the address to reach the Opening state; a panel that does not exist
    /// yet fails the pattern and simply keeps the wait going. The further half second lets the
    /// opening proceed before anything is clicked. The address doubles as the label of the wait.
    /// </summary>
    protected static T WaitForPanel<T>(TestHost host, string address) where T : UIPanel
    {
        host.RunUntil(() => PanelFunc.Instance.GetPanel<T>(address) is { State: PanelState.Opening }, 3, address);
        host.Advance(0.5f);
        return PanelFunc.Instance.GetPanel<T>(address)!;
    }

    /// <summary>
    /// The result screen's offer to double the payout of a finished run. The first payout is
    /// already in the balance, so the ad has to add just one more.
    /// </summary>
    private sealed class DoublePayoutSpot : AdSpot
    {
        /// <summary>
        /// Used both as the starting balance and as the panel's InspirationCount; the two must
        /// agree for the doubled sum to come out right.
        /// </summary>
        private const int Payout = 7;
        private ResultPanel mPanel = null!;

        public override AdLocation Location => AdLocation.EndGameDoubleInspirePoint;

        public override void Open(TestHost host)
        {
            Load(host, ResDef.PlanOffice);
            // the end of the run has credited the payout once already
            Global.InspirationPoint.Value = Payout;
            // The panel is opened directly with made-up results of a won run, which spares the
            // test from playing one.
            PanelFunc.Instance.OpenPanel<ResultPanel>(ResDef.ResultPanel, UILevel.Common,
                new ResultPanelData { IsVictory = true, TradeCount = 1, TradeScore = 50, TotalScore = 50, ScoreEfficiency = 1f, InspirationCount = Payout });
            mPanel = WaitForPanel<ResultPanel>(host, ResDef.ResultPanel);
            // The score sequence plays after the panel has opened, so the offer is only looked at
            // once it has ended.
            host.RunUntil(() => !mPanel.IsPlayingSequence, 10, "the score sequence");
        }

        public override bool IsOffered => mPanel.btn_doubleAd.ActiveInHierarchy;

        public override void Tap(TestHost host) => Assert.True(host.Click(mPanel.btn_doubleAd));

        public override void AssertRewarded(TestHost host)
        {
            // The balance goes from 7 to 14; a reward paid twice would leave 21 and fail here. The
            // notice below names the doubled total of 14, not the 7 that was added.
            Assert.Equal(2L * Payout, Global.InspirationPoint.Value);
            Assert.True(mPanel.IsWatchedAd);
            Assert.False(mPanel.btn_doubleAd.ActiveSelf);
            Assert.Contains("灵感点+14", host.Notices());
        }

        public override void AssertUnchanged(TestHost host)
        {
            Assert.Equal(Payout, Global.InspirationPoint.Value);
            Assert.False(mPanel.IsWatchedAd);
            Assert.True(mPanel.btn_doubleAd.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// The watch-an-ad widget of the plan office. Its balances are not set to fixed values but read
    /// in Open, and the checks look at the difference.
    /// </summary>
    private sealed class InspireWidgetSpot : AdSpot
    {
        private long mInspire;
        private long mTickets;
        private WidgetWatchAdGetInspire mWidget = null!;

        public override AdLocation Location => AdLocation.WatchGetInspireAd;

        public override void Open(TestHost host)
        {
            Load(host, ResDef.PlanOffice);
            mWidget = ((GamePlanOffice)SceneFunc.Instance.CurrentScene!).widget_watchAdGetInspire;
            // Both balances are read before the tap; read later, they could already contain the
            // reward.
            mInspire = Global.InspirationPoint.Value;
            mTickets = Global.ChallengeTicket.Value;
        }

        public override bool IsOffered => mWidget.ActiveInHierarchy;

        public override void Tap(TestHost host) => Assert.True(host.Click(mWidget.btn_watchAd));

        public override void AssertRewarded(TestHost host)
        {
            // Comparing both values as one tuple shows the two balances together on failure. From
            // 0 and 0 the result must be 5 and 1; a double grant would give 10 and 2.
            Assert.Equal((mInspire + 5, mTickets + 1), (Global.InspirationPoint.Value, Global.ChallengeTicket.Value));
            // Expects the first ad of the day: the count stands at (0/10) before the tap, as
            // AssertUnchanged checks, and one watched ad makes it (1/10).
            Assert.Equal("(1/10)", mWidget.text_count.Text);
            Assert.Contains("观看广告灵感点+5", host.Notices());
            Assert.Contains("观看广告挑战券+1", host.Notices());
            Assert.NotNull(PanelFunc.Instance.GetPanel<ThanksPanel>(ResDef.ThanksPanel));
        }

        public override void AssertUnchanged(TestHost host)
        {
            Assert.Null(PanelFunc.Instance.GetPanel(ResDef.ThanksPanel));
            Assert.Equal((mInspire, mTickets), (Global.InspirationPoint.Value, Global.ChallengeTicket.Value));
            Assert.Equal("(0/10)", mWidget.text_count.Text);
        }
    }

    /// <summary>
    /// The revive offer after a lost trade war. Its reward is not a balance but an event that tells
    /// the game to revive, so the spot listens for that event.
    /// </summary>
    private sealed class AdReviveSpot : AdSpot
    {
        /// <summary>
        /// One entry for each revive event, written as IsRevive/IsSeeAd. Comparing the whole list
        /// checks the number of answers as well as their flags.
        /// </summary>
        private readonly List<string> mAnswers = new();
        private TradeWarAdRevivePanel mPanel = null!;

        public override AdLocation Location => AdLocation.GameAdRevive;

        public override void Open(TestHost host)
        {
            Load(host, ResDef.Gallery);
            // a finished run behind the player: the ad revive may be offered
            Arch.GetModel<GameStatisticModel>().TotalGamePlayedCount.Value = 1;
            // Registered before the panel opens, so that no answer can be missed. Two true flags
            // become "True/True", the text .NET gives a bool.
            Arch.RegisterEvent<GameInTradeWarReviveEvent>(e => mAnswers.Add(e.IsRevive + "/" + e.IsSeeAd));
            PanelFunc.Instance.OpenPanel<TradeWarAdRevivePanel>(ResDef.TradeWarAdRevivePanel);
            mPanel = WaitForPanel<TradeWarAdRevivePanel>(host, ResDef.TradeWarAdRevivePanel);
        }

        // the lost trade war asks this before it offers the panel
        public override bool IsOffered => Arch.SendQuery(new IsCanSeeAdTradeWarReviveQuery());

        public override void Tap(TestHost host) => Assert.True(host.Click(mPanel.btn_yes));

        public override void AssertRewarded(TestHost host)
        {
            // A list of exactly one entry: a missing answer, a second one, or a revive not marked
            // as paid by an ad would each fail.
            Assert.Equal(new[] { "True/True" }, mAnswers);
            Assert.Null(PanelFunc.Instance.GetPanel(ResDef.TradeWarAdRevivePanel));
        }

        public override void AssertUnchanged(TestHost host)
        {
            Assert.Empty(mAnswers);
            // Asks for the same instance, so a panel that was closed and opened again does not
            // pass as unchanged.
            Assert.Same(mPanel, PanelFunc.Instance.GetPanel(ResDef.TradeWarAdRevivePanel));
        }
    }

    /// <summary>
    /// The ad unlock on a strategy card. No panel is involved: Open puts a single card on the
    /// common UI layer and taps go to the card's own button.
    /// </summary>
    private sealed class CardUnlockSpot : AdSpot
    {
        // a strategy card of the first set that the tables let an ad unlock
        private const int CardId = 8;
        private BaseCard mCard = null!;

        /// <summary>
        /// Asks the game's state and not the card's looks, so the checks below cover both what is
        /// stored and what is shown.
        /// </summary>
        private static bool Unlocked => GameArchitecture.Interface.SendQuery(new IsCardGameOutUnlockedQuery(CardType.Buff, CardId));

        public override AdLocation Location => AdLocation.SeeAdUnlockCard;

        public override void Open(TestHost host)
        {
            Load(host, ResDef.Gallery);
            mCard = CardFactory.InstantiateCard(new CardData(CardType.Buff, CardId), UIRoot.Instance.Common, isHandbook: true)!;
            mCard.Place(0.5f, 0.5f, 0, 0);
            // The unlock container is switched on by hand, as the card is created here alone;
            // AssertUnchanged later expects it to be still on, AssertRewarded to be off.
            mCard.ShowCtnUnlock(true);
            host.Advance(0.3f);
        }

        public override bool IsOffered => mCard.ctn_adUnlock.ActiveInHierarchy;

        public override void Tap(TestHost host) => Assert.True(host.Click(mCard.btn_adUnlock));

        public override void AssertRewarded(TestHost host)
        {
            Assert.True(Unlocked);
            Assert.False(mCard.ctn_unlock.ActiveSelf);
        }

        public override void AssertUnchanged(TestHost host)
        {
            Assert.False(Unlocked);
            Assert.True(mCard.ctn_unlock.ActiveSelf);
        }
    }

    /// <summary>
    /// The hall's refresh of its documents. It needs a running game, so Open starts one from the
    /// plan office and waits until the hall is the current scene.
    /// </summary>
    private sealed class HallRefreshSpot : AdSpot
    {
        /// <summary>
        /// The documents on offer before the tap, kept to compare with those after it.
        /// </summary>
        private List<GameDocItemData> mDocs = null!;
        private HallScene mHall = null!;

        public override AdLocation Location => AdLocation.HallAdRefresh;

        public override void Open(TestHost host)
        {
            // an entrepreneur who brings cards of its own
            Global.SelectEntrepreneurId.Value = 2;
            Load(host, ResDef.PlanOffice);
            // The entrepreneur is chosen above, before the start, so that the run begins with that
            // choice.
            GameGlobalController.Instance.StartGame(GameState.NotStart, null, 0);
            // StartGame does not have the hall ready on return, so the cast to HallScene below is
            // only sound after this wait.
            host.RunUntil(() => SceneFunc.Instance.CurrentScene is HallScene, 5, "the hall");
            host.Advance(1.5f);
            mHall = (HallScene)SceneFunc.Instance.CurrentScene!;
            mDocs = Docs;
        }

        /// <summary>
        /// ToList copies the result, so the list kept in mDocs does not change when the game
        /// refreshes its own.
        /// </summary>
        private static List<GameDocItemData> Docs => Arch.SendQuery(new GetGRDDataQuery()).DocItemDataList.ToList();

        private static long ActionPoints => Arch.SendQuery(new GetGamePropCountQuery(GamePropId.ActionPoint));

        public override bool IsOffered => mHall.btn_adRefresh.ActiveInHierarchy;

        /// <summary>
        /// Takes two taps: the refresh button only brings up a question, and the yes in that panel
        /// is what asks for the ad.
        /// </summary>
        public override void Tap(TestHost host)
        {
            Assert.True(host.Click(mHall.btn_adRefresh));
            var question = WaitForPanel<HallAdRefreshPanel>(host, ResDef.HallAdRefreshPanel);
            Assert.True(host.Click(question.btn_yes));
        }

        public override void AssertRewarded(TestHost host)
        {
            // The refresh uses up one action point: 10 before, as AssertUnchanged expects, and 9
            // after. A refresh carried out twice would leave 8.
            Assert.Equal(9, ActionPoints);
            // The lists are compared item by item and in order, so one differing document is
            // enough to count as refreshed.
            Assert.NotEqual(mDocs, Docs);
            Assert.Null(PanelFunc.Instance.GetPanel(ResDef.HallAdRefreshPanel));
        }

        public override void AssertUnchanged(TestHost host)
        {
            Assert.Equal(10, ActionPoints);
            Assert.Equal(mDocs, Docs);
        }
    }

    /// <summary>
    /// The re-roll of the cultures offered after a won trade war. The reward is recognised by the
    /// old items being destroyed and replaced.
    /// </summary>
    private sealed class CultureReRollSpot : AdSpot
    {
        private List<GameCultureItem> mOffer = null!;
        private TradeWarWinResultPanel mPanel = null!;

        public override AdLocation Location => AdLocation.SelectCultureAd;

        public override void Open(TestHost host)
        {
            Load(host, ResDef.Gallery);
            PanelFunc.Instance.OpenPanel<TradeWarWinResultPanel>(ResDef.TradeWarWinResultPanel, UILevel.Common,
                new TradeWarWinResultPanelData { closeCallBack = () => { }, TotalRevenue = 5000 });
            mPanel = WaitForPanel<TradeWarWinResultPanel>(host, ResDef.TradeWarWinResultPanel);
            // Copies the items out of the panel's collection, since the old ones must still be at
            // hand after a re-roll has filled it with others.
            mOffer = mPanel.CultureItems.Values.ToList();
            // Makes sure of the starting point: with a free re-roll left, the tap would not need
            // an ad and the later checks would prove nothing about one.
            Assert.True(mPanel.img_adMark.ActiveSelf, "no free re-roll: the button asks for an ad");
        }

        public override bool IsOffered => mPanel.IsReRollAvailable;

        public override void Tap(TestHost host) => Assert.True(host.Click(mPanel.btn_refresh));

        public override void AssertRewarded(TestHost host)
        {
            // Every old item must be gone, and the count below must match, so an offer that was
            // cleared but not filled again fails.
            Assert.All(mOffer, item => Assert.True(item.IsDestroyed));
            Assert.Equal(mOffer.Count, mPanel.CultureItems.Count);
        }

        public override void AssertUnchanged(TestHost host)
        {
            // Checks for the same items in the same order; the next line adds that none of them
            // was destroyed while still listed.
            Assert.Equal(mOffer, mPanel.CultureItems.Values.ToList());
            Assert.All(mOffer, item => Assert.False(item.IsDestroyed));
        }
    }
}
