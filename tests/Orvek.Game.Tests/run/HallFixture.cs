using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Run;

/// <summary>
/// A new run started from the board and its hall on screen, with the small tables of the run tests
/// and the hall's doors to later screens unset. Scenes put in for a test are taken out again.
/// </summary>
public abstract class HallFixture : RunFixture
{
    private readonly Dictionary<string, Func<GameScene>?> mReplacedScenes = new();

    protected HallFixture(bool startRun = true)
    {
        HallScene.ResetDirectOpen();
        HallScreenSetup.Setup();
        if (startRun) StartNewRun();
        MarkProblems();
    }

    protected static HallScene Hall => SceneFunc.Instance.CurrentScene as HallScene ?? throw new InvalidOperationException("the hall is not on screen");

    protected static DocDetailPanel? Detail => PanelFunc.Instance.GetPanel<DocDetailPanel>(ResDef.DocDetailPanel);
    protected static BranchSelectPanel? Branches => PanelFunc.Instance.GetPanel<BranchSelectPanel>(ResDef.BranchSelectPanel);

    /// <summary>A hall document offering that card; the id of the document is its own.</summary>
    protected static GameDocItemData Doc(ActionType type, int cardId, int docId = 1) => new()
    {
        DocData = new DocConfigData { Id = docId, ActionType = (int)type, ActionTitle = "文件" + docId, ActionDes = "说明" + docId },
        StaffId = type == ActionType.RecruitStaff ? cardId : 0,
        BuffId = type == ActionType.Buff ? cardId : 0,
    };

    /// <summary>These documents in the record, then the hall told of a new month the way the run tells it.</summary>
    protected void ShowDocs(params GameDocItemData?[] docs)
    {
        Send(new ChangeGRDDocItemDataListCommand(docs.ToList()!));
        Arch.SendEvent(new EnterNextMonthEvent());
        Host.Advance(1.2f);
    }

    /// <summary>Warnings and errors logged after the set-up (the small tables' missing sets are expected).</summary>
    protected IEnumerable<string> NewProblems => Problems.Skip(mProblemsAtStart);

    private int mProblemsAtStart;

    /// <summary>From now on NewProblems lists what is logged.</summary>
    protected void MarkProblems() => mProblemsAtStart = Problems.Count();

    protected static void SetCounts(long actionPoints, long coins)
    {
        Props.SetPropCountCommand(GamePropId.ActionPoint, actionPoints);
        Props.SetPropCountCommand(GamePropId.Coin, coins);
    }

    /// <summary>Clicks a document's card and waits for its detail screen to finish opening.</summary>
    protected DocDetailPanel OpenDetail(int index)
    {
        Assert.True(Host.Click(Hall.DocItems[index]), "the document's card takes the tap");
        Host.RunUntil(() => Detail != null, 2, "the detail screen");
        Host.Advance(0.5f);
        return Detail!;
    }

    /// <summary>Clicks the month checkout and waits for the branch screen to finish opening.</summary>
    protected BranchSelectPanel OpenBranches()
    {
        Assert.True(Host.Click(Hall.btn_monthCheck.ActiveSelf ? Hall.btn_monthCheck : Hall.btn_monthImmediateCheckout));
        Host.RunUntil(() => Branches != null, 2, "the branch screen");
        Host.Advance(0.5f);
        return Branches!;
    }

    /// <summary>A plain screen under that name for this test (the real one, if any, comes back afterwards).</summary>
    protected void StandInScene(string name)
    {
        if (!mReplacedScenes.ContainsKey(name)) mReplacedScenes[name] = SceneRegistry.GetFactory(name);
        SceneRegistry.Register(name, () => new StandIn(name));
    }

    /// <summary>No screen under that name for this test.</summary>
    protected void WithoutScene(string name)
    {
        if (!mReplacedScenes.ContainsKey(name)) mReplacedScenes[name] = SceneRegistry.GetFactory(name);
        SceneRegistry.Unregister(name);
    }

    protected List<string> Toasts() => Host.Toasts().ToList();

    protected override void OnDispose()
    {
        foreach (var (name, factory) in mReplacedScenes)
        {
            if (factory != null) SceneRegistry.Register(name, factory);
            else SceneRegistry.Unregister(name);
        }
        HallScene.ResetDirectOpen();
        base.OnDispose();
    }

    private sealed class StandIn : GameScene
    {
        public StandIn(string name) : base(name) { }

        public override void OnEnter() => AddChild(new TextNode("text_standIn", Name));
    }
}
