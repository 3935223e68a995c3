using System.Numerics;
using System.Text;

namespace Engine.Rendering;

/// <summary>A line of text drawn over the scene at a pixel position from the screen's top-left corner.</summary>
public sealed class ScreenText : RenderComponent
{
    private string _text = "";
    private byte[] _utf8 = [0];

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text)
                return;
            _text = value;
            _utf8 = new byte[Encoding.UTF8.GetByteCount(value) + 1];
            Encoding.UTF8.GetBytes(value, _utf8);
        }
    }

    /// <summary>Top-left corner of the text, in pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Height of the letters in pixels.</summary>
    public int FontSize { get; set; } = 20;

    public Color Color { get; set; } = Color.White;

    /// <summary>The text as zero-terminated UTF-8, made once per change so drawing converts nothing.</summary>
    public ReadOnlySpan<byte> Utf8 => _utf8;

    internal override void AddTo(RenderRegistry registry) => registry.Texts.Add(this);

    internal override void RemoveFrom(RenderRegistry registry) => registry.Texts.Remove(this);
}
