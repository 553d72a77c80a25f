/*
 * Builds a row of equally wide tabs and reports taps, leaving the choice to its owner. A tap only
 * raises Picked with the tab's index; the row looks the same until the owner calls Mark, which
 * stores Selected and repaints the tabs. HandbookPanel changes its own index in the Picked handler
 * and then marks its rows from ShowCards.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>A row of tabs of the handbook; exactly one is marked, and a tap on another one picks it.</summary>
public sealed class HandbookTabRow : Node
{
    private static readonly Color32 PickedTop = Theme.GoldLight;
    private static readonly Color32 PickedBottom = Theme.Gold;
    private static readonly Color32 IdleTop = Color32.FromHex("#E9E1CF");
    private static readonly Color32 IdleBottom = Color32.FromHex("#DDD2BA");

    private readonly List<ScaleAniBtn> mTabs = new();

    public HandbookTabRow(string name, string tabPrefix, IReadOnlyList<string> labels, float width, float height, float fontSize) : base(name)
    {
        SetSize(width, height);
        const float gap = 12;
        // Gaps lie only between tabs, one fewer than the labels: a width of 920 with 4 labels
        // gives (920 - 36) / 4 = 221 per tab.
        float tabWidth = (width - gap * (labels.Count - 1)) / labels.Count;
        for (int i = 0; i < labels.Count; i++)
        {
            var tab = AddChild(new ScaleAniBtn(tabPrefix + i));
            tab.Place(0, 0.5f, i * (tabWidth + gap), 0, tabWidth, height, 0, 0.5f);
            var bg = tab.AddChild(new ImageNode("img_bg") { CornerRadius = height / 2, BorderWidth = 2, BorderColor = Theme.CreamBorder, RaycastTarget = false });
            bg.Stretch();
            var text = tab.AddChild(Theme.Label("text_label", labels[i], fontSize, Theme.TextDark, TextAlign.Center));
            text.Stretch(12, 0, 12, 0);
            text.Wrap = false;
            text.ShrinkToFit = true;
            // The handler needs its own copy: a for loop shares one variable, so a captured i
            // would report labels.Count from any tab.
            int index = i;
            tab.OnClick += () => Picked?.Invoke(index);
            mTabs.Add(tab);
        }
    }

    /// <summary>Raised with the index of the tab tapped.</summary>
    public event Action<int>? Picked;

    public IReadOnlyList<ScaleAniBtn> Tabs => mTabs;

    /// <summary>
    /// Stays -1 until the first Mark.
    /// </summary>
    public int Selected { get; private set; } = -1;

    public void SetLabel(int index, string text)
    {
        if (index >= 0 && index < mTabs.Count && mTabs[index].Label is { } label) label.Text = text;
    }

    /// <summary>
    /// Does not raise Picked, so an owner can call it while handling Picked. An index outside the
    /// row leaves the tabs all idle.
    /// </summary>
    public void Mark(int index)
    {
        Selected = index;
        for (int i = 0; i < mTabs.Count; i++)
        {
            bool picked = i == index;
            var bg = (ImageNode)mTabs[i].Find("img_bg")!;
            bg.Color = picked ? PickedTop : IdleTop;
            bg.GradientBottom = picked ? PickedBottom : IdleBottom;
            bg.BorderColor = picked ? Theme.GoldDark : Theme.CreamBorder;
            bg.ShadowColor = picked ? new Color32(0, 0, 0, 60) : null;
            bg.ShadowBlur = 6;
            bg.ShadowOffset = new Vector2(0, 3);
            mTabs[i].Label!.Color = picked ? Theme.TextDark : Theme.TextMuted;
        }
    }
}
