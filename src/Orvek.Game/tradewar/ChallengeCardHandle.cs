using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The touch surface over a card of the deck screen: a press shrinks the card, a tap picks or unpicks it.</summary>
internal sealed class ChallengeCardHandle : Node, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const float PressScale = 0.9f;
    private const float PressSeconds = 0.1f;

    private readonly ChallengeSelectCardPanel mPanel;
    private readonly BaseCard mCard;

    public ChallengeCardHandle(ChallengeSelectCardPanel panel, BaseCard card) : base("img_touch")
    {
        mPanel = panel;
        mCard = card;
        RaycastTarget = true;
    }

    public void OnPointerDown(PointerEvent e) => ScaleTo(PressScale);

    public void OnPointerUp(PointerEvent e) => ScaleTo(1f);

    public void OnPointerClick(PointerEvent e) => mPanel.OnCardClick(mCard);

    private void ScaleTo(float factor)
    {
        mCard.KillTweens();
        mCard.TweenScale(mCard.RestScale * factor, PressSeconds).SetEase(Ease.OutQuad);
    }
}
