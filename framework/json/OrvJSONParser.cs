/*
 * Builds a node tree in one scan of the text, carrying a stack of open containers, the token being
 * collected and the name waiting for its value. A colon turns the token into the name, a comma or
 * closing bracket stores it as a leaf in current, and an opening bracket attaches a new container
 * and makes it current. KeepsOutsideQuotes and AppendEscaped decide what enters the token. A fault
 * gives null with aError set; null without an error means the text was empty or opened no
 * container.
 */
using System.Globalization;
using System.Text;

namespace Orvane.Json;

/// <summary>
/// One pass over the text with a stack of open containers. Every leaf keeps its token as text. Outside
/// quotes only number characters survive (digits, sign, point, and an exponent mark right after a digit);
/// words such as true or null vanish. Input is outside data: every fault ends in an error message, never
/// an exception, and nesting is capped so the recursive writers stay safe.
/// </summary>
internal static class OrvJSONParser
{
    public const string TooManyClosing = "OrvJSON Parse: To many closing brackets.";
    public const string QuotesMissed = "OrvJSON Parse: Quotation marks seems to be missed up.";
    public const string ClosingMissing = "OrvJSON Parse: Closing brackets seem to be missing.";
    public const string BadEscape = "OrvJSON Parse: Bad escape sequence at character ";
    /// <summary>
    /// Not const, because joining a number to a string is no constant expression in C#.
    /// </summary>
    public static readonly string TooDeep = "OrvJSON Parse: Nesting is deeper than " + OrvJSON.MaxDepth + " levels.";

    public static OrvJSONItem? Parse(string? aText, out string? aError)
    {
        aError = null;
        if (string.IsNullOrEmpty(aText)) return null;

        var stack = new Stack<OrvJSONItem>();
        OrvJSONItem? current = null;
        var token = new StringBuilder();
        string tokenName = "";
        bool quoted = false;

        for (int i = 0; i < aText.Length; i++)
        {
            char c = aText[i];
            switch (c)
            {
                case '{':
                case '[':
                    if (quoted) { token.Append(c); break; }
                    if (stack.Count >= OrvJSON.MaxDepth) { aError = TooDeep; return null; }
                    OrvJSONItem container = c == '{' ? new OrvJSONObject() : new OrvJSONArray();
                    stack.Push(container);
                    // Attached on opening, while its name is still at hand; the outermost
                    // container has no parent, hence the null check.
                    current?.Add(tokenName.Trim(), container);
                    tokenName = "";
                    token.Clear();
                    current = container;
                    break;

                case '}':
                case ']':
                    if (quoted) { token.Append(c); break; }
                    if (stack.Count == 0) { aError = TooManyClosing; return null; }
                    stack.Pop();
                    // The last value has no comma after it: in [1,2] the comma stores 1 and the
                    // bracket stores 2. After a nested container the token is empty and nothing is
                    // added.
                    if (token.Length > 0) current!.Add(tokenName.Trim(), new OrvJSONData(token.ToString()));
                    tokenName = "";
                    token.Clear();
                    // When the outermost container closes, current stays on it, and that node is
                    // the result.
                    if (stack.Count > 0) current = stack.Peek();
                    break;

                case ':':
                    if (quoted) { token.Append(c); break; }
                    tokenName = token.ToString();
                    token.Clear();
                    break;

                case ',':
                    if (quoted) { token.Append(c); break; }
                    if (token.Length > 0 && current is not null) current.Add(tokenName, new OrvJSONData(token.ToString()));
                    tokenName = "";
                    token.Clear();
                    break;

                case '"':
                    quoted = !quoted;
                    break;

                case '\r':
                // Raw line breaks are dropped even inside quotes, which matches LoadFromFileAsText
                // joining lines without separators.
                case '\n':
                    break;

                case '\\':
                    // Stepping over the next character here keeps an escaped quotation mark from
                    // toggling quoted.
                    i++;
                    if (!quoted || i >= aText.Length) break;
                    if (!AppendEscaped(aText, ref i, token)) { aError = BadEscape + (i + 1) + "."; return null; }
                    break;

                default:
                    if (quoted || KeepsOutsideQuotes(c, token)) token.Append(c);
                    break;
            }
        }

        // Checked before the stack, since an open quote swallows closing brackets and would
        // otherwise be reported as missing ones.
        if (quoted) { aError = QuotesMissed; return null; }
        if (stack.Count > 0) { aError = ClosingMissing; return null; }
        return current;
    }

    static bool KeepsOutsideQuotes(char aChar, StringBuilder aToken)
    {
        if (aChar is >= '0' and <= '9' or '-' or '+' or '.') return true;
        // The e of true meets an empty token and is dropped; in 1e5 it follows a digit and stays.
        if (aChar is not ('e' or 'E') || aToken.Length == 0) return false;
        char last = aToken[^1];
        return last is >= '0' and <= '9' or '.';
    }

    static bool AppendEscaped(string aText, ref int aIndex, StringBuilder aToken)
    {
        char c = aText[aIndex];
        switch (c)
        {
            case 't': aToken.Append('\t'); return true;
            case 'r': aToken.Append('\r'); return true;
            case 'n': aToken.Append('\n'); return true;
            case 'b': aToken.Append('\b'); return true;
            case 'f': aToken.Append('\f'); return true;
            case 'u':
                // The length test comes first because slicing past the end would throw.
                if (aIndex + 4 >= aText.Length
                    || !int.TryParse(aText.AsSpan(aIndex + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                    return false;
                aToken.Append((char)code);
                // Stops on the last hex digit; the loop's own i++ moves past it.
                aIndex += 4;
                return true;
            default: aToken.Append(c); return true;
        }
    }
}
