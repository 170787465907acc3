using System.Security.Cryptography;
using System.Text;

namespace Redoubt.Engine.Scripting;

/// <summary>
/// A script whose first line is "-- signature: " and the Base64 of an ECDSA P-256 signature over the SHA-256 of all that
/// follows that line, as UTF-8.
/// </summary>
public static class SignedScript
{
    private const string Prefix = "-- signature: ";

    /// <summary>The script below the signature line, or null unless it was signed for this public key (PEM text).</summary>
    public static string? Open(string text, string? publicKey)
    {
        if (publicKey is null || !text.StartsWith(Prefix, StringComparison.Ordinal)
            || text.Split('\n', 2) is not [var head, var script])
            return null;
        try
        {
            using var key = ECDsa.Create();
            key.ImportFromPem(publicKey);
            var signature = Convert.FromBase64String(head[Prefix.Length..]);
            return key.VerifyData(Encoding.UTF8.GetBytes(script), signature, HashAlgorithmName.SHA256) ? script : null;
        }
        catch (Exception failure) when (failure is FormatException or ArgumentException or CryptographicException)
        {
            return null;
        }
    }
}
