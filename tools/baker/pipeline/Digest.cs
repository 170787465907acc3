using System.Security.Cryptography;
using System.Text;

namespace Redoubt.Baker;

/// <summary>Short fingerprints that tell whether something has changed.</summary>
internal static class Digest
{
    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes), 0, 12);

    public static string Of(IEnumerable<string> texts) => Of(Encoding.UTF8.GetBytes(string.Join('\n', texts)));
}
