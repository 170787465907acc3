namespace Redoubt.App;

/// <summary>One request for an ad. The overlay knows its request by this object.</summary>
public sealed class AdCallback
{
    public Action? OnSuccess;
    public Action? OnFail;
}
