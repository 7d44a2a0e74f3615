using System.Security.Cryptography;

namespace Vantorix.Game.Scenes;

/// <summary>The course's fingerprint: a replay races only on the course it was recorded on.</summary>
public sealed partial class ArenaSet
{
    private string? digestText;

    /// <summary>SHA-256 of every arena file in order, in hex; read once.</summary>
    public string digest => digestText ??= Digest();

    private string Digest()
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        for (var i = 0; i < count; i++)
        {
            sha.AppendData(ArenaFile(i).Span);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }
}
