using System.Security.Cryptography;
using System.Text;

namespace Redoubt.Server;

/// <summary>Signs scripts with a P-256 key pair made for this run.</summary>
internal sealed class ScriptSigner
{
    private readonly ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    public ScriptSigner() => PublicKey = key.ExportSubjectPublicKeyInfoPem();

    public string PublicKey { get; }

    public string Sign(string script) =>
        $"-- signature: {Convert.ToBase64String(key.SignData(Encoding.UTF8.GetBytes(script), HashAlgorithmName.SHA256))}\n{script}";
}
