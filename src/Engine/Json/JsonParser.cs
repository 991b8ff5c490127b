/*
 * Parses JSON text by recursive descent, with one cursor, pos, shared by all the methods.
 * ParseValue picks a method from the next character; objects and arrays call it again for their
 * contents. Each value method starts with pos on the first character of its value and leaves it
 * just past the last, while blanks are skipped by the callers. Error takes its position from pos,
 * so pos must stand on the fault when it is called.
 */
using System.Globalization;
using System.Text;

namespace Tamberlow.Engine.Json;

/// <summary>
/// Strict JSON (RFC 8259): no comments, no trailing commas, no leading zeros, escaped control characters.
/// A member name given twice keeps its first place and takes the last value.
/// </summary>
internal sealed class JsonParser
{
    /// <summary>
    /// Bounds the recursion, since a stack overflow cannot be caught. The outermost container has
    /// depth 1, so 256 nested arrays parse and the 257th throws.
    /// </summary>
    const int MaxDepth = 256;
    /// <summary>
    /// Lies outside the range of char, so no character in the text, not even U+0000, is mistaken
    /// for the end.
    /// </summary>
    const int End = -1;

    readonly string text;
    int pos;

    JsonParser(string text) => this.text = text;

    public static JsonNode Parse(string text)
    {
        var parser = new JsonParser(text);
        parser.SkipBlanks();
        JsonNode root = parser.ParseValue(0);
        parser.SkipBlanks();
        // A second value or stray text is refused here, as in "1 2", where ParseValue stops after
        // the 1.
        if (parser.pos < text.Length) throw parser.Error($"unexpected {parser.DescribeNext()} after the document");
        return root;
    }

    int Next => pos < text.Length ? text[pos] : End;

    JsonNode ParseValue(int depth)
    {
        switch (Next)
        {
            case '{': return ParseObject(depth + 1);
            case '[': return ParseArray(depth + 1);
            case '"': return new JsonString(ParseString());
            case 't': ExpectWord("true"); return JsonBool.True;
            case 'f': ExpectWord("false"); return JsonBool.False;
            case 'n': ExpectWord("null"); return JsonNull.Instance;
            case '-' or (>= '0' and <= '9'): return ParseNumber();
            default: throw Error($"unexpected {DescribeNext()}, expected a value");
        }
    }

    JsonObject ParseObject(int depth)
    {
        CheckDepth(depth);
        pos++;
        var obj = new JsonObject();
        SkipBlanks();
        if (Next == '}') { pos++; return obj; }
        while (true)
        {
            SkipBlanks();
            if (Next != '"') throw Error($"unexpected {DescribeNext()}, expected a member name in double quotes");
            string key = ParseString();
            SkipBlanks();
            if (Next != ':') throw Error($"unexpected {DescribeNext()}, expected ':' after the member name");
            pos++;
            SkipBlanks();
            // The indexer overwrites, so a repeated name does not throw; Add on a plain dictionary
            // would.
            obj[key] = ParseValue(depth);
            SkipBlanks();
            switch (Next)
            {
                // The next pass insists on a quote, which is how {"a":1,} fails at the brace.
                case ',': pos++; continue;
                case '}': pos++; return obj;
                default: throw Error($"unexpected {DescribeNext()}, expected ',' or '}}'");
            }
        }
    }

    JsonArray ParseArray(int depth)
    {
        CheckDepth(depth);
        pos++;
        var array = new JsonArray();
        SkipBlanks();
        if (Next == ']') { pos++; return array; }
        while (true)
        {
            SkipBlanks();
            array.Add(ParseValue(depth));
            SkipBlanks();
            switch (Next)
            {
                // The next pass must find a value, so [1,] fails in ParseValue at the bracket.
                case ',': pos++; continue;
                case ']': pos++; return array;
                default: throw Error($"unexpected {DescribeNext()}, expected ',' or ']'");
            }
        }
    }

    string ParseString()
    {
        pos++;
        int start = pos;
        // Stays null until the first escape, so a string without one is a single slice of the
        // text.
        StringBuilder? built = null;
        while (true)
        {
            if (pos >= text.Length) throw Error("unterminated string");
            char c = text[pos];
            if (c == '"') break;
            if (c < ' ') throw Error($"control character U+{(int)c:X4} in a string must be escaped");
            if (c != '\\') { pos++; continue; }
            built ??= new StringBuilder();
            // Copies the plain run before the backslash. For ab\ncd this appends "ab", then the
            // newline; start moves past the escape and the final append adds "cd".
            built.Append(text, start, pos - start);
            pos++;
            built.Append(ParseEscape());
            start = pos;
        }
        string value = built is null ? text[start..pos] : built.Append(text, start, pos - start).ToString();
        pos++;
        return value;
    }

    char ParseEscape()
    {
        int c = Next;
        pos++;
        switch (c)
        {
            case '"': return '"';
            case '\\': return '\\';
            case '/': return '/';
            case 'b': return '\b';
            case 'f': return '\f';
            case 'n': return '\n';
            case 'r': return '\r';
            case 't': return '\t';
            case 'u':
                // Each escape gives one UTF-16 unit, so a character beyond U+FFFF takes two
                // escapes and two passes of the loop in ParseString. The hex-only style admits no
                // sign or blanks among the four digits.
                if (pos + 4 > text.Length ||
                    !ushort.TryParse(text.AsSpan(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code))
                    throw Error("\\u must be followed by four hexadecimal digits");
                pos += 4;
                return (char)code;
            default:
                // Steps back onto the unknown character, or the end of the text, so that the error
                // points there.
                pos--;
                throw Error($"unknown escape \\{(c == End ? "" : ((char)c).ToString())}");
        }
    }

    JsonNumber ParseNumber()
    {
        int start = pos;
        if (Next == '-') pos++;
        if (Next == '0')
        {
            // A leading zero must stand alone: 0.5 goes on to the fraction, 01 fails at the 1.
            pos++;
            if (IsDigit(Next)) throw Error("numbers do not start with 0");
        }
        else if (!SkipDigits()) throw Error($"unexpected {DescribeNext()}, expected a digit");
        if (Next == '.')
        {
            pos++;
            if (!SkipDigits()) throw Error($"unexpected {DescribeNext()}, expected a digit after '.'");
        }
        if (Next is 'e' or 'E')
        {
            pos++;
            if (Next is '+' or '-') pos++;
            if (!SkipDigits()) throw Error($"unexpected {DescribeNext()}, expected a digit in the exponent");
        }
        double value = double.Parse(text.AsSpan(start, pos - start), NumberStyles.Float, CultureInfo.InvariantCulture);
        // Too large a number, such as 1e999, parses to infinity instead of throwing. The cursor
        // then returns to start so the error names where the number begins.
        if (!double.IsFinite(value))
        {
            pos = start;
            throw Error("number out of range");
        }
        return new JsonNumber(value);
    }

    bool SkipDigits()
    {
        int start = pos;
        while (IsDigit(Next)) pos++;
        return pos > start;
    }

    /// <summary>
    /// Accepts ASCII digits only, where char.IsDigit would also take those of other scripts.
    /// </summary>
    static bool IsDigit(int c) => c is >= '0' and <= '9';

    void ExpectWord(string word)
    {
        // Near the end of the text the comparison is just shorter and unequal, so "tru" fails
        // without an index error. Letters after a full word are left for the caller to reject.
        if (string.CompareOrdinal(text, pos, word, 0, word.Length) != 0) throw Error($"unexpected {DescribeNext()}, expected a value");
        pos += word.Length;
    }

    void SkipBlanks()
    {
        while (Next is ' ' or '\t' or '\n' or '\r') pos++;
    }

    void CheckDepth(int depth)
    {
        if (depth > MaxDepth) throw Error($"nesting deeper than {MaxDepth}");
    }

    /// <summary>
    /// End is tested first because -1 would also match the control character case.
    /// </summary>
    string DescribeNext() => Next switch
    {
        End => "end of text",
        < ' ' => $"character U+{Next:X4}",
        _ => $"'{(char)Next}'",
    };

    JsonParseException Error(string problem)
    {
        int line = 1, lineStart = 0;
        for (int i = 0; i < pos && i < text.Length; i++)
        {
            if (text[i] != '\n') continue;
            line++;
            lineStart = i + 1;
        }
        return new JsonParseException(problem, line, pos - lineStart + 1);
    }
}
