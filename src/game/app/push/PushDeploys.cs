using System.Text.Json;
using System.Text.Json.Nodes;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.App;

/// <summary>When, and for a player in which state, a reminder is shown.</summary>
[TablePath("ui/push/localPlan")]
public class PushLocalDeploy : Conditionable
{
    public int id;

    /// <summary>A JSON object whose values are [min, max] or [exactly]. A negative bound is no bound.</summary>
    public string condition = "";

    /// <summary>0 counts days from the registration, 1 from today.</summary>
    public int start_day;

    public int offset_day;

    /// <summary>"HH:mm".</summary>
    public string plan_time = "";

    [RowId(typeof(PushListDeploy))] public int cid;

    private JsonObject? _jscondition;

    /// <summary>Empty when the row has no condition, or none that can be read.</summary>
    public JsonObject GetCondition() => _jscondition ??= ParseCondition() ?? [];

    public DateTime getPlan(DateTime start) => PushUtility.HourMin2DateTime(plan_time, start);

    private JsonObject? ParseCondition()
    {
        try
        {
            return condition.Length == 0 ? null : JsonNode.Parse(condition) as JsonObject;
        }
        catch (JsonException failure)
        {
            Dbg.LogError(failure);
            return null;
        }
    }
}

/// <summary>The words of a reminder.</summary>
[TablePath("ui/push/pushList")]
public class PushListDeploy : Conditionable
{
    public int id;
    public string title = "";
    public string content = "";
    public string subtitle = "";
    public string openui = "";
}
