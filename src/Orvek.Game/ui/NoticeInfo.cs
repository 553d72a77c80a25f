using Orvek.Engine;

namespace ORVEK;

/// <summary>A passing message with an optional icon.</summary>
public sealed class NoticeInfo
{
    public string Msg { get; set; } = "";
    public ITexture? IconTexture { get; set; }
}
