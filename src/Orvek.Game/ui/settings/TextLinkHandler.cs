using System.Text;
using System.Text.RegularExpressions;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Makes the links of a text tappable. The text marks each link as &lt;link=id&gt;label&lt;/link&gt;; the
/// handler shows the labels in the link colour, and a tap on a label whose id equals
/// <see cref="linkText"/> runs <see cref="onLinkClicked"/>. A tap on any other link is only logged.
/// </summary>
public sealed partial class TextLinkHandler : Node, IPointerClickHandler
{
    public static readonly Color32 LinkColor = Color32.FromHex("#2E6FD8");

    private readonly TextNode mText;
    private readonly List<(string Id, string Label)> mLinks = new();

    public TextLinkHandler(TextNode text) : base("TextLinkHandler")
    {
        mText = text;
        text.RichText = true;
        Stretch();
        RaycastTarget = true;
    }

    /// <summary>The id of the link that runs <see cref="onLinkClicked"/>.</summary>
    public string linkText { get; set; } = "";
    public event Action? onLinkClicked;

    /// <summary>Sets the text with its link marks.</summary>
    public void SetText(string marked)
    {
        mLinks.Clear();
        var hex = "#" + LinkColor.R.ToString("x2") + LinkColor.G.ToString("x2") + LinkColor.B.ToString("x2");
        mText.Text = LinkMark().Replace(marked ?? "", m =>
        {
            mLinks.Add((m.Groups[1].Value, m.Groups[2].Value));
            return "<color=" + hex + ">" + m.Groups[2].Value + "</color>";
        });
    }

    public void OnPointerClick(PointerEvent e)
    {
        var id = LinkIdAt(e.Position);
        if (id == null) return;
        if (id == linkText) onLinkClicked?.Invoke();
        else Log.Warn($"a tap on the link '{id}', which nothing answers");
    }

    /// <summary>The id of the link under a canvas point, or null.</summary>
    public string? LinkIdAt(System.Numerics.Vector2 canvasPoint)
    {
        int glyph = mText.GlyphIndexAt(canvasPoint);
        if (glyph < 0) return null;
        // the glyphs follow the laid-out lines in order
        var shown = new StringBuilder();
        foreach (var line in mText.Block.Lines) shown.Append(line);
        var text = shown.ToString();
        foreach (var (id, label) in mLinks)
        {
            if (label.Length == 0) continue;
            for (int at = text.IndexOf(label, StringComparison.Ordinal); at >= 0; at = text.IndexOf(label, at + 1, StringComparison.Ordinal))
                if (glyph >= at && glyph < at + label.Length) return id;
        }
        return null;
    }

    [GeneratedRegex("<link=([^>]*)>(.*?)</link>", RegexOptions.Singleline)]
    private static partial Regex LinkMark();
}
