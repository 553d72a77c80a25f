using System.Numerics;

namespace Orvek.Engine;

/// <summary>Everything that decides how a text node lays out its text; equal keys give the same block.</summary>
internal readonly record struct TextFitKey(
    string Text, IFontMetrics Fonts, float FontSize, float MinFontSize, float LineSpacing, float Width, Vector2 Rect,
    TextAlign Align, bool Wrap, bool RichText, bool ShrinkToFit);
