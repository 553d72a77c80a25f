/*
 * Builds the opponent's card once in the constructor and fills it by id afterwards. InitData
 * stores the id, SetData copies the record's texts and works out the target, and RefreshDisplay
 * writes the results into the label nodes and draws the picture. The fields are the only link
 * between those two steps, so a change made to them shows only after another refresh. Unlike the
 * staff and culture cards, refreshing here does not load the record again, which keeps the target
 * steady while a card is redrawn.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The opponent's card on the trade-war table. Its target is drawn within +-20 % of the configured one
/// and grows with the difficulty; it is drawn again every time the card is initialised.
/// </summary>
public abstract class BaseTask : Node, ICanGetArchitecture
{
    /// <summary>
    /// Selects both the configuration record and the skyline picture, so it has to be set before
    /// SetData and RefreshDisplay run.
    /// </summary>
    public int Id;
    public string TaskTitle = string.Empty;
    public string TaskDes = string.Empty;
    /// <summary>Target revenue of this trade war.</summary>
    public long EnemyPrice;
    /// <summary>The player's starting base revenue.</summary>
    public int Price;

    // the anatomy of a card at list size, y down from the top edge
    private const float CardWidth = BaseCard.ViewWidth;
    /// <summary>
    /// Shared by the top inset of the cream body, the sheen, the tag and the name, so these follow
    /// when it changes. PictureTop is a separate number and must stay below the band by hand: 56
    /// leaves a gap of 6.
    /// </summary>
    private const float BandHeight = 50;
    private const float Inset = 13;
    private const float PictureTop = 56;
    private const float PictureHeight = 80;
    /// <summary>
    /// 56 + 80 + 6 = 142, so the description box ends 142 + 96 = 238 below the top edge. The
    /// target's two lines are placed from the bottom edge instead, so a taller box grows towards
    /// them.
    /// </summary>
    private const float DesTop = PictureTop + PictureHeight + 6;
    private const float DesHeight = 96;
    private const float MinTextSize = 24;

    protected BaseTask(string name = ResDef.BaseTask) : base(name)
    {
        SetSize(BaseCard.ViewWidth, BaseCard.ViewHeight);
        RaycastTarget = true;
        var red = Theme.TaskFrame;
        var dark = Color32.Lerp(red, Color32.Black, 0.4f);
        var frame = AddChild(new ImageNode("img_frame")
        {
            Color = Color32.Lerp(red, Color32.White, 0.12f), GradientBottom = Color32.Lerp(red, Color32.Black, 0.25f),
            CornerRadius = 18, BorderWidth = 2, BorderColor = dark,
            ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 10, ShadowOffset = new System.Numerics.Vector2(0, 5), RaycastTarget = false,
        });
        frame.Stretch();
        var sheen = AddChild(new ImageNode("img_sheen") { Color = new Color32(255, 255, 255, 64), GradientBottom = new Color32(255, 255, 255, 0), CornerRadius = 16, RaycastTarget = false });
        sheen.Place(0.5f, 1, 0, -2, CardWidth - 4, BandHeight * 0.6f, 0.5f, 1);
        var body = AddChild(new ImageNode("img_body")
        {
            Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = 12, RaycastTarget = false,
            BorderWidth = 1, BorderColor = Color32.Lerp(red, Color32.Black, 0.2f).MultiplyAlpha(0.5f),
        });
        body.Stretch(7, 7, 7, BandHeight);

        // the name on the band, the tag where other cards have their level
        var tagBox = AddChild(new ImageNode("img_tag")
        {
            Color = new Color32(255, 255, 255, 245), GradientBottom = Color32.Lerp(Color32.White, red, 0.14f), CornerRadius = 14,
            BorderWidth = 1.5f, BorderColor = Color32.Lerp(red, Color32.Black, 0.3f), RaycastTarget = false,
            ShadowColor = new Color32(0, 0, 0, 60), ShadowBlur = 4, ShadowOffset = new System.Numerics.Vector2(0, 2),
        });
        // The offset (50 - 28) / 2 = 11 centres the 28-high tag in the band.
        tagBox.Place(1, 1, -8, -(BandHeight - 28) / 2, 64, 28, 1, 1);
        var tag = tagBox.AddChild(Theme.Label("text_tag", "对手", MinTextSize, Color32.Lerp(red, Color32.Black, 0.45f), TextAlign.Center));
        tag.Stretch(0, 1, 0, 0);
        tag.Wrap = false;
        text_enemyName = AddChild(Theme.Label("text_enemyName", "", 34, Color32.White));
        // The width subtracts the left inset 12, the tag's right margin 8, its width 64 and a gap
        // of 4, so a long name stops short of the tag. Change these along with the tag's
        // placement.
        text_enemyName.Place(0, 1, 12, -1, CardWidth - 12 - 8 - 64 - 4, BandHeight - 2, 0, 1);
        text_enemyName.LineSpacing = 0.8f;
        text_enemyName.ShrinkToFit = true;
        text_enemyName.MinFontSize = MinTextSize;
        text_enemyName.ShadowColor = new Color32(0, 0, 0, 120);
        text_enemyName.ShadowOffset = new System.Numerics.Vector2(0, 2);

        var picture = AddChild(new ImageNode("img_picture")
        {
            Color = Color32.FromHex("#E4ECF5"), GradientBottom = Color32.FromHex("#C9D7E6"), CornerRadius = 10,
            BorderWidth = 1, BorderColor = Color32.Lerp(red, Color32.White, 0.5f), RaycastTarget = false,
        });
        picture.Place(0.5f, 1, 0, -PictureTop, CardWidth - 2 * Inset, PictureHeight, 0.5f, 1);
        mSkyline = picture.AddChild(new Node("ctn_picture"));
        mSkyline.Stretch();

        var desBox = AddChild(new ImageNode("img_desBox")
        {
            Color = Color32.White, GradientBottom = Color32.FromHex("#FCFAF5"), CornerRadius = 10, BorderWidth = 1.5f,
            BorderColor = Theme.CreamBorder, RaycastTarget = false,
        });
        desBox.Place(0.5f, 1, 0, -DesTop, CardWidth - 2 * Inset, DesHeight, 0.5f, 1);
        text_enemyDes = desBox.AddChild(Theme.Label("text_enemyDes", "", 26, Theme.TextDark));
        text_enemyDes.Stretch(8, 5, 8, 5);
        text_enemyDes.ShrinkToFit = true;
        text_enemyDes.MinFontSize = MinTextSize;

        var targetLabel = AddChild(Theme.Label("text_targetLabel", "目标收益", MinTextSize, Theme.TextMuted, TextAlign.Center));
        targetLabel.Place(0.5f, 0, 0, 52, CardWidth - 2 * Inset, 30, 0.5f, 0);
        targetLabel.Wrap = false;
        text_enemyRevenue = AddChild(Theme.Label("text_enemyRevenue", "", 40, Theme.NumberOnCream, TextAlign.Center));
        text_enemyRevenue.Place(0.5f, 0, 0, 10, CardWidth - 2 * Inset, 44, 0.5f, 0);
        text_enemyRevenue.Wrap = false;
        text_enemyRevenue.ShrinkToFit = true;
        text_enemyRevenue.MinFontSize = MinTextSize;
        text_enemyRevenue.ShadowColor = new Color32(120, 80, 0, 50);
        text_enemyRevenue.ShadowOffset = new System.Numerics.Vector2(0, 2);
    }

    private readonly Node mSkyline;

    public TextNode text_enemyName { get; }
    public TextNode text_enemyRevenue { get; }
    /// <summary>The opponent's description.</summary>
    public TextNode text_enemyDes { get; }

    /// <summary>
    /// SetData reads the game level through this, so an override also decides which level scales
    /// the target.
    /// </summary>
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

    /// <summary>
    /// Each call makes a new random draw, so calling it again for the same id can change
    /// EnemyPrice.
    /// </summary>
    public void SetData()
    {
        var record = TaskConfigFunc.Instance.GetTaskConfigData(Id);
        // An unknown id leaves the texts, target and price as they were; InitData still refreshes
        // the display afterwards.
        if (record == null) return;
        TaskTitle = record.TaskTitle;
        TaskDes = record.TaskDes;
        long p = record.GetEnemyPrice();
        // both ends of the spread included
        float r = (GameRandom.Range(0, 400001) - 200000) / 1000000f;
        // A draw of 300000 gives r = 0.1, so a configured 1000 becomes 1100; the cast drops any
        // fraction.
        EnemyPrice = (long)(float)((r + 1f) * (float)p);
        Price = record.Price;
        int g = GetArchitecture().SendQuery(new GetCurGameLevelQuery());
        // a target times (1 + level) stays inside 64 bits
        var grown = (Int128)EnemyPrice * (1 + (Int128)g);
        // Level 0 keeps the target and level 2 turns 1100 into 3300. The product is held in 128
        // bits and limited before the cast, since a plain long multiplication could wrap to a
        // wrong sign.
        EnemyPrice = grown > long.MaxValue ? long.MaxValue : grown < long.MinValue ? long.MinValue : (long)grown;
    }

    /// <summary>
    /// Only reads the fields, so it can be repeated without altering the target.
    /// </summary>
    public void RefreshDisplay()
    {
        text_enemyName.Text = TaskTitle;
        text_enemyDes.Text = TaskDes;
        text_enemyRevenue.Text = EnemyPrice.ToString();
        TaskSkyline.Draw(mSkyline, Id);
    }
}
