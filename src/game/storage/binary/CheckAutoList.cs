/*
 * Holds a set of unsigned numbers parsed from a two-part JSON array, tests membership in it, and
 * turns it back into the same shape, which the serializer stores as text.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Redoubt.Core;

namespace Redoubt.Storage;

/// <summary>A set of numbers given as JSON: single values, then inclusive ranges, as in <c>[[1,5],[[10,20]]]</c>.</summary>
public sealed class CheckAutoList
{
    private List<AutoListSegment> listSegment = [];
    private List<uint> listValue = [];

    public CheckAutoList(JsonNode? jsonData) => SetData(jsonData);

    public void SetData(JsonNode? jsonData)
    {
        // A null node or a missing part counts as empty, so null gives a set that contains
        // nothing.
        var parts = jsonData?.AsArray() ?? [];
        var values = parts.ElementAtOrDefault(0)?.AsArray() ?? [];
        var ranges = parts.ElementAtOrDefault(1)?.AsArray() ?? [];
        (listValue, listSegment) = (
            [.. values.Select(Number)],
            [.. ranges.Select(pair => new AutoListSegment(Number(pair?[0]), Number(pair?[1])))]);
    }

    /// <summary>
    /// With [[3],[[10,20]]], 3, 10 and 20 pass and 21 does not.
    /// </summary>
    public bool Check(uint value) =>
        listSegment.Exists(range => range.min <= value && value <= range.max) || listValue.Contains(value);

    public void Dump()
    {
        listSegment.ForEach(range => Dbg.Log($"Segment: {range.min}->{range.max}"));
        listValue.ForEach(value => Dbg.Log($"listValue s: {value}"));
    }

    internal string ToJson() =>
        Json.Write(new object[] { listValue, listSegment.ConvertAll(range => new[] { range.min, range.max }) });

    /// <summary>
    /// A null, negative or fractional entry throws, and SetData then keeps both old lists because
    /// it assigns them only after parsing.
    /// </summary>
    private static uint Number(JsonNode? node) => uint.Parse(node?.ToString() ?? "", CultureInfo.InvariantCulture);

    private readonly record struct AutoListSegment(uint min, uint max);
}
