/*
 * Serves as the row type whose public fields the loader fills by column name; initial values such
 * as 9 and 7 reveal a field that a cell left untouched.
 */
using System.Text.Json.Nodes;
using Redoubt.Config;

namespace Redoubt.Tests.Config;

/// <summary>A row with a column of every kind.</summary>
public class SampleRow
{
    public int id;
    public string? name;
    public bool open = true;
    public float rate = 9;
    public DayOfWeek day;
    public int[]? ids;
    public int[][]? pool;
    public string[]? words;
    public List<int>? list;
    public Dictionary<int, float>? map;
    public Vector3 place;
    public Slot[]? slots;
    /// <summary>
    /// With this attribute the cell must be JSON: weight=3 gives null.
    /// </summary>
    [JsonObject] public Slot? json;
    public JsonNode? document;

    public class Slot
    {
        public int[]? ids;
        public int weight = 7;
    }
}
