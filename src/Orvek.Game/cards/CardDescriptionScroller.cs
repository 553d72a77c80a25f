using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The reading of a description too long for its card at the chosen text size: the text stays at its size
/// inside the clipped box and, while the pointer rests on the card, runs slowly to its end, waits, and runs
/// back; the pointer gone, it returns to the top. A small arrow in the corner says there is more.
/// Made only for the cards that need it, so other cards cost nothing per frame.
/// </summary>
public sealed class CardDescriptionScroller : Node
{
    /// <summary>Card units a second the text runs while read.</summary>
    public const float Speed = 40f;
    /// <summary>Seconds it rests at either end.</summary>
    public const float Pause = 1.2f;
    public const float ReturnSpeed = 160f;
    private const float MarkSize = 26;

    private readonly Node mCard;
    private readonly Action<float> mShowAt;
    private readonly TextNode mMark;
    private float mWait = Pause;
    private int mDirection = 1;

    public CardDescriptionScroller(Node card, Action<float> showAt) : base("ctn_desScroll")
    {
        mCard = card;
        mShowAt = showAt;
        var pill = AddChild(new ImageNode("img_more") { Color = new Color32(255, 255, 255, 230), CornerRadius = 8, RaycastTarget = false });
        pill.Stretch();
        mMark = pill.AddChild(Theme.Label("text_more", NumberCue.Down, 18, Theme.GoldDark, TextAlign.Center));
        mMark.Stretch();
        mMark.Wrap = false;
        Place(1, 0, -3, 3, MarkSize, MarkSize - 6, 1, 0);
    }

    /// <summary>How far the text can run (card units): its height beyond the box.</summary>
    public float Range { get; private set; }

    /// <summary>How far it has run now.</summary>
    public float Offset { get; private set; }

    /// <summary>Runs the text through even without the pointer (a card shown large to be read).</summary>
    public bool Always { get; set; }

    public void SetRange(float range)
    {
        Range = MathF.Max(0, range);
        Offset = Math.Clamp(Offset, 0, Range);
        mShowAt(Offset);
        ShowMark();
    }

    /// <summary>Shown to be read, or the pointer on the card with nothing over it (a dialog, another card).</summary>
    private bool IsRead
    {
        get
        {
            if (Always) return true;
            var stage = Stage;
            if (stage == null || !stage.Backend.Input.PointerPresent) return false;
            if (!mCard.CanvasBounds.Contains(stage.Backend.Input.PointerPosition)) return false;
            var hit = stage.Input.Hovered;
            return hit == null || IsWithin(hit, mCard) || IsWithin(mCard, hit);
        }
    }

    private static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }

    public override void Update(GameTime time)
    {
        if (Range <= 0) return;
        float dt = time.DeltaTime, before = Offset;
        if (!IsRead)
        {
            mWait = Pause;
            mDirection = 1;
            Offset = MathF.Max(0, Offset - ReturnSpeed * dt);
        }
        else if (mWait > 0) mWait -= dt;
        else
        {
            Offset = Math.Clamp(Offset + mDirection * Speed * dt, 0, Range);
            if (Offset <= 0 || Offset >= Range)
            {
                mDirection = -mDirection;
                mWait = Pause;
            }
        }
        if (Offset == before) return;
        mShowAt(Offset);
        ShowMark();
    }

    private void ShowMark() => mMark.Text = Offset >= Range - 0.5f ? NumberCue.Up : NumberCue.Down;
}
