using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.App;

/// <summary>The addresses of one mirror of the game's services.</summary>
[TablePath("system/http"), RequiredRows(1)]
public class HttpDeploy : Conditionable
{
    public int id;

    /// <summary>The configuration query, with {0} for the channel and {1} for the platform.</summary>
    public string addr = "";

    /// <summary>Takes failure reports.</summary>
    public string logaddr = "";

    /// <summary>Takes save backups; only row 1's is used.</summary>
    public string data_upload = "";
}
