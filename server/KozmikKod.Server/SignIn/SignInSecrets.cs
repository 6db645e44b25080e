using System.Security.Cryptography;
using System.Text;

namespace KozmikKod.Server.SignIn;

/// <summary>
/// The two secrets of the sign-in: the application pass-code the game sends, compared in constant
/// time, and the key of the pupils' identity hashes. Eleven digits are few enough to try them all,
/// so a hash without a key would give the numbers away to anyone holding the database.
/// </summary>
public sealed class SignInSecrets
{
    public const string KeyFileName = "signin-key";
    private readonly byte[] passCodeDigest;
    private readonly byte[] hashKey;

    private SignInSecrets(string passCode, byte[] hashKey)
    {
        PassCodeSet = passCode.Length > 0;
        passCodeDigest = SHA256.HashData(Encoding.UTF8.GetBytes(passCode));
        this.hashKey = hashKey;
    }

    /// <summary>Without a pass-code the server refuses every sign-in.</summary>
    public bool PassCodeSet { get; }

    /// <summary>The configured key, or the one kept in the data folder (made on first use, readable by its owner only).</summary>
    public static SignInSecrets From(ServerSettings settings) =>
        new(settings.PassCode, settings.Secret.Length > 0 ? Encoding.UTF8.GetBytes(settings.Secret) : KeptKey(settings.DataFolder));

    /// <summary>Equal length-independent digests compared in fixed time: the reply time tells nothing about the pass-code.</summary>
    public bool IsPassCode(string? sent) =>
        PassCodeSet && CryptographicOperations.FixedTimeEquals(passCodeDigest, SHA256.HashData(Encoding.UTF8.GetBytes(sent ?? "")));

    /// <summary>The keyed hash of a scrambled identity number, as stored.</summary>
    public string IdHash(string scrambledId) => Convert.ToHexStringLower(HMACSHA256.HashData(hashKey, Encoding.UTF8.GetBytes(scrambledId)));

    private static byte[] KeptKey(string dataFolder)
    {
        var file = Path.Combine(dataFolder, KeyFileName);
        if (!File.Exists(file))
        {
            Directory.CreateDirectory(dataFolder);
            try
            {
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
                if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                using var stream = new FileStream(file, options);
                stream.Write(Encoding.ASCII.GetBytes(Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))));
                stream.Flush(flushToDisk: true);
            }
            catch (IOException) when (File.Exists(file))
            {
                // Another process made it first; use theirs.
            }
        }
        return Encoding.UTF8.GetBytes(File.ReadAllText(file).Trim());
    }
}
