/*
 * Evaluates a sum by recursive descent: Sum calls Product, Product calls Factor, and Factor calls
 * Sum again inside brackets. They share one cursor, the text in "rest", which Take moves forward.
 * Nothing throws on bad input: a failed part becomes NaN, which spreads through the arithmetic
 * until TryEvaluate refuses it.
 */
using System.Globalization;

namespace Redoubt.Baker;

/// <summary>Works out the sums that content may write in place of a number: + - * / %, brackets and a few functions.</summary>
public ref struct Arithmetic
{
    private static readonly (string Name, Func<double, double> Apply)[] Functions =
    [
        ("sin(", degrees => double.SinPi(degrees / 180)),
        ("cos(", degrees => double.CosPi(degrees / 180)),
        ("abs(", Math.Abs),
        ("floor(", Math.Floor),
        ("sqrt(", Math.Sqrt),
        ("(", value => value),
    ];

    private ReadOnlySpan<char> rest;

    public static bool TryEvaluate(ReadOnlySpan<char> text, out double value)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value))
            return !double.IsNaN(value);
        var reader = new Arithmetic { rest = text };
        value = reader.Sum();
        // Text left over, as in "5 5", fails here, and so does a result that is not finite, such
        // as "1/0".
        return reader.rest.IsWhiteSpace() && double.IsFinite(value);
    }

    private double Sum()
    {
        // The loop works from left to right, so "10-4-3" is 3. Products are complete before they
        // are added, so "2+3*4" is 14.
        var value = Product();
        while (true)
        {
            if (Take("+"))
                value += Product();
            else if (Take("-"))
                value -= Product();
            else
                return value;
        }
    }

    private double Product()
    {
        var value = Factor();
        while (true)
        {
            if (Take("*"))
                value *= Factor();
            else if (Take("/"))
                value /= Factor();
            else if (Take("%"))
                value %= Factor();
            else
                return value;
        }
    }

    private double Factor()
    {
        if (Take("-"))
            return -Factor();
        // The opening bracket belongs to the name, so "sin (30)" is refused while "sin(30)" is
        // 0.5.
        foreach (var (name, apply) in Functions)
        {
            if (!Take(name))
                continue;
            var argument = Sum();
            return Take(")") ? apply(argument) : double.NaN;
        }

        // Take has already trimmed the spaces in front. With no digits the slice is empty and the
        // result NaN, as for "2+".
        var length = 0;
        while (length < rest.Length && (char.IsAsciiDigit(rest[length]) || rest[length] == '.'))
            length++;
        var isNumber = double.TryParse(rest[..length], CultureInfo.InvariantCulture, out var number);
        rest = rest[length..];
        return isNumber ? number : double.NaN;
    }

    private bool Take(string token)
    {
        rest = rest.TrimStart();
        if (!rest.StartsWith(token))
            return false;
        rest = rest[token.Length..];
        return true;
    }
}
