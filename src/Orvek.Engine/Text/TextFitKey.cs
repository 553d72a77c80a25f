using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// Everything that decides how a text node lays out its text; equal keys give the same block. The text's
/// hash comes from the node, which works it out once per text however often the text is fitted.
/// </summary>
internal readonly struct TextFitKey(
    string text, int textHash, IFontMetrics fonts, float fontSize, float minFontSize, float lineSpacing, float width, Vector2 rect,
    TextAlign align, bool wrap, bool richText, bool shrinkToFit) : IEquatable<TextFitKey>
{
    private readonly string mText = text;
    private readonly int mTextHash = textHash;
    private readonly IFontMetrics mFonts = fonts;
    private readonly float mFontSize = fontSize;
    private readonly float mMinFontSize = minFontSize;
    private readonly float mLineSpacing = lineSpacing;
    private readonly float mWidth = width;
    private readonly Vector2 mRect = rect;
    private readonly int mFlags = (int)align | (wrap ? 1 << 8 : 0) | (richText ? 1 << 9 : 0) | (shrinkToFit ? 1 << 10 : 0);

    public bool Equals(TextFitKey other) =>
        mTextHash == other.mTextHash && mFlags == other.mFlags &&
        mFontSize.Equals(other.mFontSize) && mMinFontSize.Equals(other.mMinFontSize) && mLineSpacing.Equals(other.mLineSpacing) &&
        mWidth.Equals(other.mWidth) && EqualityComparer<Vector2>.Default.Equals(mRect, other.mRect) &&
        EqualityComparer<IFontMetrics>.Default.Equals(mFonts, other.mFonts) && string.Equals(mText, other.mText);

    public override bool Equals(object? obj) => obj is TextFitKey other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(mTextHash, mFontSize, mMinFontSize, mLineSpacing, mWidth, mRect, mFlags);
}
