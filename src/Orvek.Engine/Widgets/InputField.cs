/*
 * Keeps a typed string in one buffer, and each edit works at its end, so there is no caret
 * position to track. Typed characters, pasted text and assigned text all pass the same Accepts
 * filter, then Refresh copies the buffer to the text node and switches the placeholder. User edits
 * also raise OnValueChanged through Changed. Focus brackets the editing: OnFocus starts the caret
 * blink that Update drives, and OnBlur clamps numeric input and raises OnEndEdit.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Orvek.Engine;

/// <summary>
/// Single-line keyboard text entry: click to focus, type, Backspace/Delete, Enter to finish.
/// Numeric mode accepts digits only and clamps to [Min, Max] when editing ends.
/// </summary>
public class InputField : Node, IPointerClickHandler, IKeyboardFocusable
{
    private readonly StringBuilder mValue = new();
    private float mBlink;
    private bool mFocused;

    public InputField(string name = "InputField", float width = 600, float height = 96) : base(name)
    {
        RaycastTarget = true;
        SetSize(width, height);
        Background = AddChild(new ImageNode("img_bg") { Color = Color32.White, CornerRadius = 16, BorderWidth = 2, BorderColor = Color32.FromHex("#D9CFB8"), RaycastTarget = false });
        Background.Stretch();
        TextView = AddChild(new TextNode("text_value") { Wrap = false, RichText = false, Color = Color32.FromHex("#2B2112"), FontSize = 36 });
        TextView.Stretch(24, 0, 24, 0);
        Placeholder = AddChild(new TextNode("text_placeholder") { Wrap = false, Color = Color32.FromHex("#9A8F78"), FontSize = 36 });
        Placeholder.Stretch(24, 0, 24, 0);
        Caret = AddChild(new ImageNode("img_caret") { Color = Color32.FromHex("#2B2112"), RaycastTarget = false, ActiveSelf = false });
        Caret.Place(0, 0.5f, 24, 0, 3, 48, 0f, 0.5f);
        Refresh();
    }

    public ImageNode Background { get; }
    public TextNode TextView { get; }
    public TextNode Placeholder { get; }
    public ImageNode Caret { get; }

    public bool Numeric { get; set; }
    public long Min { get; set; } = long.MinValue;
    public long Max { get; set; } = long.MaxValue;
    /// <summary>
    /// Counted in UTF-16 units, so a character stored as a surrogate pair uses two.
    /// </summary>
    public int MaxLength { get; set; } = 64;
    public bool Interactable { get; set; } = true;
    public bool IsFocused => mFocused;

    public string PlaceholderText { get => Placeholder.Text; set => Placeholder.Text = value; }

    public string Text
    {
        get => mValue.ToString();
        set
        {
            mValue.Clear();
            // Accepts looks at the buffer as it grows, so a minus passes only as the first
            // character. With Numeric on and Min at 0, "-5" becomes "5". Numeric and Min must be
            // set before the text, since later changes to them do not filter it again.
            // OnValueChanged is not raised here.
            foreach (var r in (value ?? "").EnumerateRunes())
                if (Accepts(r.Value) && mValue.Length < MaxLength) mValue.Append(r.ToString());
            Refresh();
        }
    }

    public event Action<string>? OnValueChanged;
    public event Action<string>? OnEndEdit;

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable) return;
        (Stage ?? Stage.Current)?.Input.SetFocus(this);
    }

    public void OnFocus()
    {
        mFocused = true;
        // Restarting the phase makes the caret visible on the next Update.
        mBlink = 0;
        Background.BorderColor = Color32.FromHex("#F2B233");
        Refresh();
    }

    public void OnBlur()
    {
        mFocused = false;
        Background.BorderColor = Color32.FromHex("#D9CFB8");
        // Clamped before Refresh and OnEndEdit, so the display and the listeners both get the
        // final number.
        if (Numeric) ClampValue();
        Refresh();
        OnEndEdit?.Invoke(Text);
    }

    public void OnChar(int cp)
    {
        if (!Accepts(cp) || mValue.Length >= MaxLength) return;
        mValue.Append(char.ConvertFromUtf32(cp));
        Changed();
    }

    public void OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace:
            case Key.Delete:
                if (mValue.Length == 0) return;
                // remove a whole surrogate pair at once
                int cut = mValue.Length >= 2 && char.IsLowSurrogate(mValue[^1]) ? 2 : 1;
                mValue.Remove(mValue.Length - cut, cut);
                Changed();
                break;
            case Key.Enter:
                (Stage ?? Stage.Current)?.Input.SetFocus(null);
                break;
            case Key.Paste:
                Paste((Stage ?? Stage.Current)?.Backend.Input.ClipboardText);
                break;
        }
    }

    /// <summary>Adds the text at the end, one line of it, as if typed: what the field refuses is left out.</summary>
    public void Paste(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        int before = mValue.Length;
        // Refused characters are skipped and the scan goes on: in numeric mode "12a3" adds "123".
        // A carriage return before the line break is dropped as a control character.
        foreach (var r in text.Split('\n')[0].EnumerateRunes())
            if (Accepts(r.Value) && mValue.Length + r.Utf16SequenceLength <= MaxLength) mValue.Append(r.ToString());
        // One notification covers the whole paste, and none is sent if nothing was added.
        if (mValue.Length != before) Changed();
    }

    public override void Update(GameTime time)
    {
        if (!mFocused) return;
        mBlink += time.UnscaledDeltaTime;
        Caret.ActiveSelf = mBlink % 1f < 0.55f;
        // The caret follows the text's width but stops near the right edge: at width 600 its
        // offset never exceeds 24 + 548 = 572.
        Caret.AnchoredPosition = new Vector2(24 + MathF.Min(TextView.Block.Width, Size.X - 52), 0);
    }

    private bool Accepts(int cp)
    {
        if (cp < 32 || cp == 127) return false;
        if (Numeric) return (cp >= '0' && cp <= '9') || (cp == '-' && mValue.Length == 0 && Min < 0);
        return true;
    }

    /// <summary>
    /// Leaves an empty field empty and also normalises the digits, so "007" becomes "7". Min must
    /// not exceed Max, or Math.Clamp throws.
    /// </summary>
    private void ClampValue()
    {
        if (mValue.Length == 0) return;
        if (!long.TryParse(mValue.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            v = mValue[0] == '-' ? Min : Max;
        var clamped = Math.Clamp(v, Min, Max);
        mValue.Clear().Append(clamped.ToString(CultureInfo.InvariantCulture));
    }

    private void Changed()
    {
        Refresh();
        OnValueChanged?.Invoke(Text);
    }

    private void Refresh()
    {
        TextView.Text = mValue.ToString();
        Placeholder.ActiveSelf = mValue.Length == 0 && !mFocused;
        // Only hides the caret; showing it is left to Update.
        if (!mFocused) Caret.ActiveSelf = false;
    }
}
