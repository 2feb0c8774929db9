using System.Security.Cryptography;

namespace ChartClimb.Leaderboard;

/// <summary>The secret an install receives at registration. The server keeps only its SHA-256: the token has 256 random bits, so a slow hash adds nothing.</summary>
public static class AccessToken
{
    const int Bytes = 32;
    public const int TextLength = 43;

    public static string Create() => Base64Url(RandomNumberGenerator.GetBytes(Bytes));

    public static byte[] Hash(string token) => SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(token));

    /// <summary>The token of an "Authorization: Bearer" header, if it has the shape of one of ours.</summary>
    public static string? FromHeader(string? header)
    {
        const string scheme = "Bearer ";
        if (header == null || !header.StartsWith(scheme, StringComparison.Ordinal)) return null;
        string token = header[scheme.Length..].Trim();
        if (token.Length != TextLength) return null;
        foreach (char c in token)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return null;
        return token;
    }

    static string Base64Url(byte[] data) =>
        Convert.ToBase64String(data).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
