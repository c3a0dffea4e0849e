using System.Security.Cryptography;
using System.Text;
using Separ.Engine.Hosting;
using Separ.Engine.Storage;

namespace Separ.Game.Tests.Game;

/// <summary>
/// A fresh data folder for one test, and the save file read the way any outside tool would read it: the
/// documented salt, PBKDF2-HMAC-SHA1 over the device id with 1000 rounds, AES-256-CBC after a 16-byte vector.
/// </summary>
public sealed class SaveFolder : IDisposable
{
    public static readonly byte[] DocumentedSalt = Convert.FromHexString("53657061722d736176652d319e27c46b0df2813a5ce749b016a37fd8620b95ce");

    public SaveFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "separ-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        DataFolder.Path = Path;
    }

    public string Path { get; }

    /// <summary>The next run of the game on this machine: a fresh host that keeps its data in this folder.</summary>
    public HeadlessHost Restart() => new() { DataFolderPath = Path };

    public string SaveFile => System.IO.Path.Combine(Path, "save");

    public byte[] Bytes() => File.ReadAllBytes(SaveFile);

    public string DecryptSave() => Decrypt(Bytes(), Encoding.ASCII.GetBytes(DeviceIdentity.Id));

    public static string Decrypt(byte[] file, byte[] password)
    {
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(password, DocumentedSalt, 1000, HashAlgorithmName.SHA1, 32);
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] plain = aes.DecryptCbc(file.AsSpan(16), file.AsSpan(0, 16), PaddingMode.PKCS7);
        Assert.False(plain.AsSpan().StartsWith(Encoding.UTF8.Preamble), "the JSON starts with a byte-order mark");
        return Encoding.UTF8.GetString(plain);
    }

    public static byte[] Encrypt(string json, byte[] key)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] iv = RandomNumberGenerator.GetBytes(16);
        return iv.Concat(aes.EncryptCbc(Encoding.UTF8.GetBytes(json), iv, PaddingMode.PKCS7)).ToArray();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
