using System.Text;

namespace Redoubt.Config;

/// <summary>Reads the bracket language of table cells into texts, lists and maps: <c>[[1,2],{x=3,name="a,b"}]</c>.</summary>
internal struct CellParser(string text, int position)
{
    // Far beyond any real cell; keeps a damaged one from overflowing the stack.
    private const int MaxDepth = 64;

    public readonly int Position => position;

    private readonly bool AtEnd => position >= text.Length;

    /// <summary>The next value and the comma after it, or null at the end of the text.</summary>
    public object? ReadValue(int depth = 0)
    {
        if (depth > MaxDepth)
            throw new FormatException($"The cell is nested more than {MaxDepth} deep.");
        SkipBlanks();
        if (AtEnd)
            return null;
        object value = text[position] switch
        {
            '"' => ReadQuoted(),
            '[' => ReadList(depth),
            '{' => ReadMap(depth),
            _ => ReadToken(),
        };
        Take(',');
        return value;
    }

    private string ReadQuoted()
    {
        var result = new StringBuilder();
        position++;
        while (!AtEnd)
        {
            var next = text[position++];
            if (next == '"')
                break;
            if (next == '\\' && !AtEnd)
            {
                next = text[position++];
                if (next != '"')
                    result.Append('\\');
            }
            result.Append(next);
        }
        return result.ToString();
    }

    private List<object?> ReadList(int depth)
    {
        var list = new List<object?>();
        position++;
        if (Take(']'))
            return list;
        do
            list.Add(ReadValue(depth + 1));
        while (!Take(']') && !AtEnd);
        return list;
    }

    private Dictionary<string, object?> ReadMap(int depth)
    {
        var map = new Dictionary<string, object?>();
        position++;
        do
        {
            var equals = text.IndexOf('=', position);
            if (equals < 0)
            {
                position = text.Length;
                break;
            }
            var key = text[position..equals].Trim();
            position = equals + 1;
            map[key] = ReadValue(depth + 1);
        }
        while (!Take('}') && !AtEnd);
        return map;
    }

    // The first character always belongs to the token, so the parser cannot stall on a stray separator.
    private string ReadToken()
    {
        var start = position;
        var rest = text.AsSpan(start + 1).IndexOfAny(',', ']', '}');
        position = rest < 0 ? text.Length : start + 1 + rest;
        return text[start..position];
    }

    private bool Take(char expected)
    {
        SkipBlanks();
        if (AtEnd || text[position] != expected)
            return false;
        position++;
        return true;
    }

    private void SkipBlanks()
    {
        while (!AtEnd && char.IsWhiteSpace(text[position]))
            position++;
    }
}
