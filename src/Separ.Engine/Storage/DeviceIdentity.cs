using System.Security.Cryptography;
using System.Text;

namespace Separ.Engine.Storage;

/// <summary>
/// A stable identifier of this machine for this game: derived from <c>/etc/machine-id</c>, else a random id
/// made on the first run and kept in the data folder.
/// </summary>
public static class DeviceIdentity
{
    private const string StoredIdFile = "device-id";
    private static readonly object Gate = new();
    private static string? _id;

    /// <summary>Where the system's machine identifier is read from; tests point it elsewhere.</summary>
    internal static string MachineIdPath { get; set; } = "/etc/machine-id";

    /// <summary>
    /// 32 lower-case hexadecimal digits. The machine identifier is never handed out as it is: it is hashed
    /// with the game's name, as the system asks of applications, so the value means nothing elsewhere.
    /// </summary>
    public static string Id
    {
        get
        {
            lock (Gate)
                return _id ??= FromMachineId() ?? FromDataFolder();
        }
    }

    /// <summary>Forgets the cached identifier so that the next read looks again.</summary>
    internal static void Forget()
    {
        lock (Gate)
            _id = null;
    }

    private static string? FromMachineId()
    {
        string machineId;
        try
        {
            machineId = File.ReadAllText(MachineIdPath).Trim();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (machineId.Length == 0)
            return null;
        var hash = HMACSHA256.HashData(Encoding.ASCII.GetBytes(machineId), Encoding.ASCII.GetBytes("separ"));
        return Convert.ToHexStringLower(hash, 0, 16);
    }

    private static string FromDataFolder()
    {
        var path = DataFolder.FilePath(StoredIdFile);
        if (File.Exists(path))
        {
            var stored = File.ReadAllText(path).Trim();
            if (stored.Length == 32 && stored.All(Uri.IsHexDigit))
                return stored.ToLowerInvariant();
            Log.Warning($"[Storage] Device id file {path} is damaged; making a new id");
        }
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        AtomicFile.WriteAllBytes(path, Encoding.ASCII.GetBytes(id + "\n"));
        return id;
    }
}
