using System.Security.Cryptography;
using System.Text;
using Separ.Engine.Storage;

namespace Core.Data;

/// <summary>
/// JSON saved as a fresh 16-byte initialisation vector followed by AES-256-CBC (PKCS#7) ciphertext, with the key
/// derived from this device's identifier, so that a save is readable only where it was written.
/// </summary>
public class EncryptedJsonSaver<T> : JsonSaver<T> where T : IDataStore
{
    private const int k_IvLength = 16;
    private const int k_KeyLength = 32;
    private const int k_Iterations = 1000;

    // Fixed for every device and write: changing it makes every existing save unreadable.
    private static readonly byte[] s_Salt =
    {
        0x53, 0x65, 0x70, 0x61, 0x72, 0x2d, 0x73, 0x61, 0x76, 0x65, 0x2d, 0x31, 0x9e, 0x27, 0xc4, 0x6b,
        0x0d, 0xf2, 0x81, 0x3a, 0x5c, 0xe7, 0x49, 0xb0, 0x16, 0xa3, 0x7f, 0xd8, 0x62, 0x0b, 0x95, 0xce,
    };

    public EncryptedJsonSaver(string filename) : base(filename)
    {
    }

    public static byte[] GetUniqueDeviceBytes() => Encoding.ASCII.GetBytes(DeviceIdentity.Id);

    protected override TextWriter GetWriteStream()
    {
        var file = BeginWrite();
        byte[] iv = RandomNumberGenerator.GetBytes(k_IvLength);
        file.Write(iv);
        using var aes = Aes.Create();
        var encryptor = aes.CreateEncryptor(DeriveKey(), iv);
        return new StreamWriter(new CryptoStream(file, encryptor, CryptoStreamMode.Write), s_Utf8);
    }

    /// <summary>
    /// Decrypts every whole block there is, ignoring the padding: in CBC a block needs only itself and the one
    /// before it, so a truncated file gives its beginning and a garbled block spoils only itself and the next.
    /// A file from another device gives noise.
    /// </summary>
    public override string ReadReadableText()
    {
        byte[] file = File.ReadAllBytes(m_Filename);
        if (file.Length < k_IvLength * 2)
            return "";
        int blocks = (file.Length - k_IvLength) / k_IvLength;
        using var aes = Aes.Create();
        aes.Key = DeriveKey();
        byte[] plain = aes.DecryptCbc(file.AsSpan(k_IvLength, blocks * k_IvLength), file.AsSpan(0, k_IvLength), PaddingMode.None);
        return s_Utf8.GetString(plain);
    }

    protected override TextReader GetReadStream()
    {
        var file = File.OpenRead(m_Filename);
        try
        {
            byte[] iv = new byte[k_IvLength];
            file.ReadExactly(iv);
            using var aes = Aes.Create();
            var decryptor = aes.CreateDecryptor(DeriveKey(), iv);
            return new StreamReader(new CryptoStream(file, decryptor, CryptoStreamMode.Read), s_Utf8);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    private static byte[] DeriveKey() =>
        Rfc2898DeriveBytes.Pbkdf2(GetUniqueDeviceBytes(), s_Salt, k_Iterations, HashAlgorithmName.SHA1, k_KeyLength);
}
