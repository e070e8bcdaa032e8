using System.Text;

namespace Orvane.Desktop;

/// <summary>
/// A label's text broken into lines that fit its width, each kept as UTF-8 with its measured width, so a label
/// that does not change is drawn every frame without measuring or converting again.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(byte[] Utf8, float Width)> _lines = new();
    private string? _value;
    private float _size;
    private bool _bold;
    private bool _wrap;
    private float _maxWidth;

    public IReadOnlyList<(byte[] Utf8, float Width)> Lines => _lines;

    /// <summary>Lays the text out again only when something that shapes it has changed.</summary>
    public void Update(TextRenderer renderer, string value, float size, bool bold, bool wrap, float maxWidth)
    {
        // A width change below a tenth of a unit (a scale tween in flight) does not move any break.
        if (ReferenceEquals(value, _value) && size == _size && bold == _bold && wrap == _wrap && MathF.Abs(maxWidth - _maxWidth) < 0.1f) return;
        _value = value;
        _size = size;
        _bold = bold;
        _wrap = wrap;
        _maxWidth = maxWidth;
        _lines.Clear();
        foreach (var paragraph in value.Split('\n'))
        {
            if (!wrap) { Add(renderer, paragraph); continue; }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && renderer.Measure(candidate, size, bold).X > maxWidth)
                {
                    Add(renderer, line.ToString());
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            Add(renderer, line.ToString());
        }
    }

    private void Add(TextRenderer renderer, string line)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        _lines.Add((bytes, renderer.Measure(line, _size, _bold).X));
    }
}
