using System.Text;

namespace Platform;

/// <summary>
/// Colour and style markup of labels. Understood: "[rrggbb]" or "[rrggbbaa]" ... "[-]" (the colour in between;
/// "[-]" returns to the previous one), "&lt;color=#rrggbb&gt;" ... "&lt;/color&gt;" (also "#rgb", "#rrggbbaa" and a few
/// colour names), "[b]" ... "[/b]" and "&lt;b&gt;" ... "&lt;/b&gt;" for bold. "&lt;i&gt;", "&lt;size=n&gt;" and their
/// closings are removed. Anything else in brackets (such as "[Game.Mission]") stays text.
/// </summary>
public static class TextMarkup
{
    const int MaxDepth = 16;

    /// <summary>Appends the glyphs of aText to aOutput; with aMarkup false every character is literal.</summary>
    public static void Parse(string? aText, bool aMarkup, List<MarkupGlyph> aOutput)
    {
        if (string.IsNullOrEmpty(aText)) return;
        if (!aMarkup)
        {
            ParseLiteral(aText, aOutput);
            return;
        }
        Span<Color> colors = stackalloc Color[MaxDepth];
        int depth = 0;
        int boldDepth = 0;
        int i = 0;
        while (i < aText.Length)
        {
            char ch = aText[i];
            if (aMarkup && (ch == '[' || ch == '<'))
            {
                int used = ReadTag(aText, i, colors, ref depth, ref boldDepth);
                if (used > 0)
                {
                    i += used;
                    continue;
                }
            }
            int cp;
            if (char.IsHighSurrogate(ch) && i + 1 < aText.Length && char.IsLowSurrogate(aText[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, aText[i + 1]);
                i += 2;
            }
            else
            {
                cp = ch;
                i++;
            }
            aOutput.Add(new MarkupGlyph
            {
                Codepoint = cp,
                Color = depth > 0 ? colors[depth - 1] : Color.White,
                HasColor = depth > 0,
                Bold = boldDepth > 0,
            });
        }
    }

    /// <summary>Appends the glyphs of aText to aOutput, every character literal (white, not bold).</summary>
    public static void ParseLiteral(ReadOnlySpan<char> aText, List<MarkupGlyph> aOutput)
    {
        int i = 0;
        while (i < aText.Length)
        {
            char ch = aText[i];
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < aText.Length && char.IsLowSurrogate(aText[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, aText[i + 1]);
                i++;
            }
            i++;
            aOutput.Add(new MarkupGlyph { Codepoint = cp, Color = Color.White });
        }
    }

    /// <summary>Whether aText holds a character that may start a tag.</summary>
    public static bool MayHoldMarkup(ReadOnlySpan<char> aText) => aText.IndexOfAny('[', '<') >= 0;

    /// <summary>The text with its markup removed.</summary>
    public static string Strip(string? aText)
    {
        if (string.IsNullOrEmpty(aText)) return "";
        var glyphs = new List<MarkupGlyph>(aText.Length);
        Parse(aText, true, glyphs);
        var sb = new StringBuilder(glyphs.Count);
        foreach (var g in glyphs) sb.Append(char.ConvertFromUtf32(g.Codepoint));
        return sb.ToString();
    }

    /// <summary>Length of the tag at aStart when it is one we understand (its effect applied), else 0.</summary>
    static int ReadTag(string s, int aStart, Span<Color> aColors, ref int aDepth, ref int aBold)
    {
        char open = s[aStart];
        char close = open == '[' ? ']' : '>';
        int end = s.IndexOf(close, aStart + 1);
        if (end < 0 || end - aStart > 40) return 0;
        var body = s.AsSpan(aStart + 1, end - aStart - 1);
        int length = end - aStart + 1;

        if (open == '[')
        {
            if (body.SequenceEqual("-"))
            {
                if (aDepth > 0) aDepth--;
                return length;
            }
            if (body.SequenceEqual("b")) { aBold++; return length; }
            if (body.SequenceEqual("/b")) { if (aBold > 0) aBold--; return length; }
            if ((body.Length == 6 || body.Length == 8) && IsHex(body) && TryHex(body, out var c))
            {
                Push(aColors, ref aDepth, c);
                return length;
            }
            return 0;
        }

        if (body.SequenceEqual("b")) { aBold++; return length; }
        if (body.SequenceEqual("/b")) { if (aBold > 0) aBold--; return length; }
        if (body.SequenceEqual("i") || body.SequenceEqual("/i") || body.SequenceEqual("/size")) return length;
        if (body.StartsWith("size=")) return length;
        if (body.SequenceEqual("/color"))
        {
            if (aDepth > 0) aDepth--;
            return length;
        }
        if (body.StartsWith("color="))
        {
            var value = body[6..].Trim('"');
            if (value.Length > 0 && value[0] == '#') value = value[1..];
            if (((value.Length is 3 or 6 or 8) && IsHex(value) && TryHex(value, out var c)) || TryNamed(value, out c))
            {
                Push(aColors, ref aDepth, c);
                return length;
            }
        }
        return 0;
    }

    static void Push(Span<Color> aColors, ref int aDepth, Color aColor)
    {
        // Past the nesting limit the innermost colour is replaced rather than lost.
        if (aDepth < aColors.Length) aColors[aDepth++] = aColor;
        else aColors[aColors.Length - 1] = aColor;
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var ch in s)
            if (!char.IsAsciiHexDigit(ch)) return false;
        return true;
    }

    static bool TryHex(ReadOnlySpan<char> s, out Color aColor)
    {
        aColor = Color.White;
        if (s.Length == 3)
        {
            Span<char> full = stackalloc char[6] { s[0], s[0], s[1], s[1], s[2], s[2] };
            return TryHex(full, out aColor);
        }
        uint v = 0;
        foreach (var ch in s) v = (v << 4) | HexValue(ch);
        if (s.Length == 6) v = (v << 8) | 0xFF;
        aColor = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    static uint HexValue(char c) => c <= '9' ? (uint)(c - '0') : (uint)((c | 0x20) - 'a' + 10);

    static bool TryNamed(ReadOnlySpan<char> s, out Color aColor)
    {
        aColor = s switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => new Color(0f, 0.5f, 0f),
            "blue" => Color.Blue,
            "yellow" => new Color(1f, 1f, 0f),
            "orange" => new Color(1f, 0.65f, 0f),
            "grey" or "gray" => Color.Gray,
            _ => Color.Clear,
        };
        return aColor != Color.Clear;
    }
}
