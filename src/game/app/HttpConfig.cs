/*
 * Answers each readiness check with false and holds no configuration values.
 */
using Redoubt.Core;

namespace Redoubt.App;

/// <summary>The server configuration.</summary>
[Pending]
public sealed class HttpConfig : Singleton<HttpConfig>
{
    public bool IsReady => false;
}
