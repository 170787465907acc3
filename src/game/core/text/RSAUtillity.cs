using System.Security.Cryptography;
using System.Text;

namespace Redoubt.Core;

/// <summary>RSA (PKCS #1 v1.5) for short texts. Keys are RSAKeyValue XML and cipher texts Base64; bad input throws.</summary>
public static class RSAUtillity
{
    public static string RSAEncrypt(string content, string publickey)
    {
        using var rsa = RSA.Create();
        rsa.FromXmlString(publickey);
        return Convert.ToBase64String(rsa.Encrypt(Encoding.UTF8.GetBytes(content), RSAEncryptionPadding.Pkcs1));
    }

    public static string RSADecrypt(string privatekey, string content)
    {
        using var rsa = RSA.Create();
        rsa.FromXmlString(privatekey);
        return Encoding.UTF8.GetString(rsa.Decrypt(Convert.FromBase64String(content), RSAEncryptionPadding.Pkcs1));
    }
}
