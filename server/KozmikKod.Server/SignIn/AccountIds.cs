using System.Security.Cryptography;

namespace KozmikKod.Server.SignIn;

/// <summary>
/// A pupil's account identifier: 26 random lowercase letters and digits. None of ',', ':' or '"',
/// which the game's reply parsing splits on, and valid as a progress identifier.
/// </summary>
public static class AccountIds
{
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
    public const int Length = 26;

    public static string New() => RandomNumberGenerator.GetString(Alphabet, Length);
}
