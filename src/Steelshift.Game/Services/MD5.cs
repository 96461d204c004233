using System.Text;

namespace Steelshift.Game.Services;

/// <summary>The player record's integrity digests as text.</summary>
public static class MD5
{
    /// <summary>MD5 (RFC 1321) of the text's UTF-8 bytes as 32 lowercase hexadecimal digits.</summary>
    public static string MD5Sum(string? text) =>
        Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(text ?? string.Empty)));
}
