/*
 * Shows the ticket count in a pill with a round add button. The constructor builds the button,
 * subscribes to the ticket event and the model's values, and fills in the first count; later
 * notifications go through Refresh, which queries the count afresh. OnDestroy undoes the
 * subscriptions, since the model and the event system outlive the widget.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>A header counter of the challenge tickets; its add button opens the ticket purchase.</summary>
public sealed class WidgetChallengeTicket : CounterPill
{
    private readonly Action<ChallengeTicketChangeEvent> mOnChange;
    private readonly Action<long> mOnValue;
    /// <summary>
    /// Null unless onlyWhenUnlocked was set; OnDestroy uses that to know whether there is anything
    /// to unregister.
    /// </summary>
    private readonly Action<bool>? mOnUnlocked;

    /// <param name="onlyWhenUnlocked">Shown only once the challenge mode is open (the plan office's header).</param>
    public WidgetChallengeTicket(float width = 300, bool onlyWhenUnlocked = false) : base("WidgetChallengeTicket", "prop_challenge_ticket", width)
    {
        btn_add = AddChild(new ScaleAniBtn("btn_add"));
        // Anchored at the right edge and pushed 6 past it, so 62 of its 68 units lie inside the
        // pill; the count's right inset below is that same 62.
        btn_add.Place(1, 0.5f, 6, 0, 68, 68, 1, 0.5f);
        var disc = btn_add.AddChild(new ImageNode("img_bg")
        {
            Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = 34, BorderWidth = 3, BorderColor = Color32.White,
            ShadowColor = Theme.Shadow, ShadowBlur = 6, ShadowOffset = new Vector2(0, 3), RaycastTarget = false,
        });
        disc.Stretch();
        var plus = btn_add.AddChild(Theme.Label("text_plus", "+", 52, Theme.TextDark, TextAlign.Center));
        plus.Stretch(0, 0, 0, 4);
        plus.Wrap = false;
        text_count.Stretch(IconSize / 2 + 4, 0, 62, 0);
        btn_add.OnClick += () => PanelFunc.Instance.OpenPanel<ChallengeTicketConvertPanel>(ResDef.ChallengeTicketConvertPanel, UILevel.Common);
        // Both handlers ignore the value they receive and query again, so the two sources cannot
        // show different numbers.
        mOnChange = _ => Refresh();
        mOnValue = _ => Refresh();
        GameArchitecture.Interface.RegisterEvent(mOnChange);
        // a record slot switched while the counter shows brings its own tickets
        var global = GameArchitecture.Interface.GetModel<GameGlobalModel>();
        global.ChallengeTicket.Register(mOnValue);
        if (onlyWhenUnlocked)
        {
            mOnUnlocked = unlocked => ActiveSelf = unlocked;
            global.IsUnlockedChallengeMode.Register(mOnUnlocked);
            // Sets the visibility for the state at build time; the handler above follows later
            // changes.
            ActiveSelf = global.IsUnlockedChallengeMode.Value;
        }
        Refresh();
    }

    public ScaleAniBtn btn_add { get; }

    public void Refresh() => text_count.Text = GameArchitecture.Interface.SendQuery(new GetChallengeTicketQuery()).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        GameArchitecture.Interface.UnRegisterEvent(mOnChange);
        var global = GameArchitecture.Interface.GetModel<GameGlobalModel>();
        global.ChallengeTicket.UnRegister(mOnValue);
        if (mOnUnlocked != null) global.IsUnlockedChallengeMode.UnRegister(mOnUnlocked);
    }
}
