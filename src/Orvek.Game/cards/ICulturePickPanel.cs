namespace ORVEK;

/// <summary>The screen on which a won trade war's cultures are offered; its items report taps to it.</summary>
public interface ICulturePickPanel
{
    void CultureItemSelect(int cultureId);
}
