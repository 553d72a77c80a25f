using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The opponent's card on the trade-war table. Its target is drawn within +-20 % of the configured one
/// and grows with the difficulty; it is drawn again every time the card is initialised.
/// </summary>
public abstract class BaseTask : Node, ICanGetArchitecture
{
    public int Id;
    public string TaskTitle = string.Empty;
    public string TaskDes = string.Empty;
    /// <summary>Target revenue of this trade war.</summary>
    public long EnemyPrice;
    /// <summary>The player's starting base revenue.</summary>
    public int Price;

    protected BaseTask(string name = ResDef.BaseTask) : base(name)
    {
        SetSize(BaseCard.ViewWidth, BaseCard.ViewHeight);
        RaycastTarget = true;
        var frame = AddChild(new ImageNode("img_frame")
        {
            Color = Color32.Lerp(Theme.TaskFrame, Color32.White, 0.12f), GradientBottom = Color32.Lerp(Theme.TaskFrame, Color32.Black, 0.25f),
            CornerRadius = 18, BorderWidth = 2, BorderColor = Color32.Lerp(Theme.TaskFrame, Color32.Black, 0.4f),
            ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 10, ShadowOffset = new System.Numerics.Vector2(0, 5), RaycastTarget = false,
        });
        frame.Stretch();
        var tag = AddChild(Theme.Label("text_tag", "对手", 26, new Color32(255, 255, 255, 210), TextAlign.Center));
        tag.Place(0.5f, 1, 0, -8, 200, 32, 0.5f, 1);
        tag.Wrap = false;
        text_enemyName = AddChild(Theme.Label("text_enemyName", "", 34, Color32.White, TextAlign.Center));
        text_enemyName.Place(0.5f, 1, 0, -40, BaseCard.ViewWidth - 28, 48, 0.5f, 1);
        text_enemyName.Wrap = false;
        text_enemyName.ShrinkToFit = true;
        text_enemyName.ShadowColor = new Color32(0, 0, 0, 110);

        var body = AddChild(new ImageNode("img_body") { Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = 12, RaycastTarget = false });
        body.Place(0.5f, 0, 0, 7, BaseCard.ViewWidth - 14, 236, 0.5f, 0);
        text_enemyDes = body.AddChild(Theme.Label("text_enemyDes", "", 26, Theme.TextDark));
        text_enemyDes.Place(0.5f, 1, 0, -10, BaseCard.ViewWidth - 44, 120, 0.5f, 1);
        text_enemyDes.VAlign = VerticalAlign.Top;
        text_enemyDes.LineSpacing = 1.2f;
        text_enemyDes.ShrinkToFit = true;
        var targetLabel = body.AddChild(Theme.Label("text_targetLabel", "目标收益", 24, Theme.TextMuted, TextAlign.Center));
        targetLabel.Place(0.5f, 0, 0, 62, 200, 30, 0.5f, 0);
        targetLabel.Wrap = false;
        text_enemyRevenue = body.AddChild(Theme.Label("text_enemyRevenue", "", 40, Theme.NumberOnCream, TextAlign.Center));
        text_enemyRevenue.Place(0.5f, 0, 0, 12, BaseCard.ViewWidth - 40, 50, 0.5f, 0);
        text_enemyRevenue.Wrap = false;
        text_enemyRevenue.ShrinkToFit = true;
    }

    public TextNode text_enemyName { get; }
    public TextNode text_enemyRevenue { get; }
    /// <summary>The opponent's description.</summary>
    public TextNode text_enemyDes { get; }

    public virtual GameArchitecture GetArchitecture() => GameArchitecture.Interface;

    public virtual void RefreshCardShow() => RefreshDisplay();

    public virtual void AddEvent() { }
    public virtual void RemoveEvent() { }

    public void InitData(int id)
    {
        Id = id;
        SetData();
        RefreshCardShow();
    }

    public void SetData()
    {
        var record = TaskConfigFunc.Instance.GetTaskConfigData(Id);
        if (record == null) return;
        TaskTitle = record.TaskTitle;
        TaskDes = record.TaskDes;
        long p = record.GetEnemyPrice();
        // both ends of the spread included
        float r = (GameRandom.Range(0, 400001) - 200000) / 1000000f;
        EnemyPrice = (long)(float)((r + 1f) * (float)p);
        Price = record.Price;
        int g = GetArchitecture().SendQuery(new GetCurGameLevelQuery());
        // a target times (1 + level) stays inside 64 bits
        var grown = (Int128)EnemyPrice * (1 + (Int128)g);
        EnemyPrice = grown > long.MaxValue ? long.MaxValue : grown < long.MinValue ? long.MinValue : (long)grown;
    }

    public void RefreshDisplay()
    {
        text_enemyName.Text = TaskTitle;
        text_enemyDes.Text = TaskDes;
        text_enemyRevenue.Text = EnemyPrice.ToString();
    }
}
