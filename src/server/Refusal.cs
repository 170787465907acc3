namespace Redoubt.Server;

/// <summary>Ends a request with a status other than 400, which a <see cref="FormatException"/> gives.</summary>
internal sealed class Refusal(int status, string message) : Exception(message)
{
    public int Status { get; } = status;
}
