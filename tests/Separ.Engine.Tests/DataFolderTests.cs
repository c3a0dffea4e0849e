/*
 * Checks where the data folder is placed, how it is prepared and locked, and how the device id is
 * derived and kept. The tests change process-wide state: two environment variables,
 * DataFolder.Path and DeviceIdentity.MachineIdPath. Files go into a temporary folder made for the
 * test, and Dispose puts the variables and the machine id path back before deleting that folder.
 */
using Separ.Engine.Hosting;
using Separ.Engine.Storage;

namespace Separ.Engine.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("separ-data-").FullName;
    /// <summary>
    /// Both variables are read here, before a test body can change them, so that Dispose can
    /// restore them; a null value means the variable was not set and unsets it again.
    /// </summary>
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? _home = Environment.GetEnvironmentVariable("HOME");
    private readonly HeadlessHost _host = new();
    private readonly string _machineIdPath = DeviceIdentity.MachineIdPath;

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        Environment.SetEnvironmentVariable("HOME", _home);
        _host.Dispose();
        DeviceIdentity.MachineIdPath = _machineIdPath;
        // Drops the id worked out from this test's files, so a later test does not read it.
        DeviceIdentity.Forget();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// An absolute path gets "separ" appended. A null expectation stands for the fallback under the
    /// home folder, which a relative or empty value leads to.
    /// </summary>
    [Theory]
    [InlineData("/srv/data", "/srv/data/separ")]
    [InlineData("relative/data", null)]
    [InlineData("", null)]
    public void DefaultFolderFollowsXdgDataHome(string value, string? expected)
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", value);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "separ"), DataFolder.DefaultPath());
    }

    [Fact]
    public void FilePathCreatesTheFolder()
    {
        DataFolder.Path = Path.Combine(_folder, "nested", "separ");
        var file = DataFolder.FilePath("save");
        Assert.True(Directory.Exists(DataFolder.Path));
        Assert.Equal(Path.Combine(_folder, "nested", "separ", "save"), file);
    }

    [Fact]
    public void DeviceIdComesFromTheMachineIdHashed()
    {
        var machineId = Path.Combine(_folder, "machine-id");
        File.WriteAllText(machineId, "0123456789abcdef0123456789abcdef\n");
        DeviceIdentity.MachineIdPath = machineId;
        // Forget comes before each new read, so the id is worked out again from the file as it now
        // stands.
        DeviceIdentity.Forget();
        var id = DeviceIdentity.Id;
        // The id has the same shape as the raw machine id, 32 lower-case hex digits, so the
        // inequality below is what shows that the raw value is not passed on.
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.NotEqual("0123456789abcdef0123456789abcdef", id);

        File.WriteAllText(machineId, "fedcba9876543210fedcba9876543210\n");
        DeviceIdentity.Forget();
        Assert.NotEqual(id, DeviceIdentity.Id);
    }

    [Fact]
    public void WithoutMachineIdARandomIdIsKeptInTheDataFolder()
    {
        DeviceIdentity.MachineIdPath = Path.Combine(_folder, "no-such-file");
        DataFolder.Path = Path.Combine(_folder, "one");
        DeviceIdentity.Forget();
        var id = DeviceIdentity.Id;
        Assert.Matches("^[0-9a-f]{32}$", id);
        DeviceIdentity.Forget();
        // The same id after Forget must have come from the data folder, since a fresh random one
        // would differ. Pointing to another folder then gives a new id.
        Assert.Equal(id, DeviceIdentity.Id);

        DataFolder.Path = Path.Combine(_folder, "two");
        DeviceIdentity.Forget();
        Assert.NotEqual(id, DeviceIdentity.Id);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void WithoutAnAbsoluteHomeOrDataHomeThereIsNoDefaultFolder(string? home)
    {
        // Null removes the variable, so the home folder alone decides whether a default exists.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Environment.SetEnvironmentVariable("HOME", home);
        var failure = Assert.Throws<DataFolderException>(() => DataFolder.DefaultPath());
        Assert.Contains("--data-dir", failure.Message);
    }

    [Fact]
    public void PrepareRefusesAFileInPlaceOfTheFolderAndNamesIt()
    {
        var file = Path.Combine(_folder, "taken");
        File.WriteAllText(file, "");
        DataFolder.Path = file;
        var failure = Assert.Throws<DataFolderException>(DataFolder.Prepare);
        Assert.Contains(file, failure.Message);

        DataFolder.Path = Path.Combine(_folder, "fresh", "separ");
        DataFolder.Prepare();
        Assert.True(Directory.Exists(DataFolder.Path));
        // Prepare has to leave the folder empty, with no trial file left in it.
        Assert.Empty(Directory.GetFileSystemEntries(DataFolder.Path));
    }

    [Fact]
    public void TheFolderLockIsHeldUntilReleased()
    {
        using (DataFolderLock.Acquire(_folder))
        {
            // The second request fails even within the same process, and the lock belongs to the
            // folder passed in, not to DataFolder.Path.
            var failure = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(_folder));
            Assert.Contains("already running", failure.Message);
        }
        DataFolderLock.Acquire(_folder).Dispose();
    }
}
