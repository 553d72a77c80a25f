namespace ORVEK;

/// <summary>A panel's own open and close animation, for the Custom action.</summary>
public abstract class PanelOpenCustom
{
    public virtual void Open() { }

    public virtual void Close(Action closeEnd) => closeEnd();
}
