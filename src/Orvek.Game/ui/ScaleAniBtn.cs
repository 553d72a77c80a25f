using Orvek.Engine;

namespace ORVEK;

/// <summary>The game's common button: the engine's animated button, plus closing the guide and reporting the click.</summary>
public class ScaleAniBtn : ButtonNode
{
    public ScaleAniBtn(string name = "Button") : base(name)
    {
    }

    public TextNode? Label => Find("text_label") as TextNode;

    protected override void AfterClick()
    {
        if (PanelFunc.Instance.GetPanel(ResDef.GuidePanel) != null) PanelFunc.Instance.ClosePanel(ResDef.GuidePanel);
        GameArchitecture.Interface.SendEvent(new HaveBtnClickedEvent());
    }
}
