using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Text in the game's font, placed in its rectangle by <see cref="Alignment"/>; lines break only at '\n'.
/// Setting the text it already shows does nothing, and a new text reuses the encoded buffer when it fits, so
/// counters that change every frame do not allocate. <see cref="SetNumber"/> shows a number without making a text
/// for it at all.
/// </summary>
public sealed class TextLabel : Graphic
{
    private const int MaxNumberLength = 20;

    /// <summary>None while the label shows a number set by <see cref="SetNumber"/> that nobody has read as text.</summary>
    private string? _text = "";
    private byte[] _utf8 = new byte[16];
    private int _utf8Length;
    private float _fontSize = 36f;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text ??= Encoding.UTF8.GetString(Utf8);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == Text)
                return;
            _text = value;
            var length = Encoding.UTF8.GetByteCount(value);
            Reserve(length);
            Encoding.UTF8.GetBytes(value, _utf8);
            _utf8[length] = 0;
            _utf8Length = length;
            TextVersion++;
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/> in plain decimal (a minus sign, no grouping). The digits go straight into the
    /// label's buffer, so a counter that runs through ever new values keeps no text per value; <see cref="Text"/>
    /// makes the text only when read.
    /// </summary>
    public void SetNumber(long value)
    {
        Span<byte> digits = stackalloc byte[MaxNumberLength];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        if (digits[..length].SequenceEqual(Utf8))
            return;
        Reserve(length);
        digits[..length].CopyTo(_utf8);
        _utf8[length] = 0;
        _utf8Length = length;
        _text = null;
        TextVersion++;
    }

    /// <summary>Height of a line in UI units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(0f, value);
    }

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Shrinks the text, down to <see cref="MinFontSize"/>, until it fits its rectangle.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Grows on every change of <see cref="Text"/>, so the backend knows when to measure again.</summary>
    public int TextVersion { get; private set; }

    /// <summary>The text as zero-terminated UTF-8 (the terminator excluded from the span).</summary>
    public ReadOnlySpan<byte> Utf8 => _utf8.AsSpan(0, _utf8Length);

    /// <summary>The same text with its zero terminator, for drawing without copying.</summary>
    public ReadOnlySpan<byte> Utf8Terminated => _utf8.AsSpan(0, _utf8Length + 1);

    private void Reserve(int length)
    {
        if (length + 1 > _utf8.Length)
            _utf8 = new byte[Math.Max(length + 1, _utf8.Length * 2)];
    }
}
