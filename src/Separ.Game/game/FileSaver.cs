using System.Text;
using Separ.Engine.Storage;

namespace Core.Data;

/// <summary>
/// Saves a store to one file in the data folder. A write goes to a temporary file that replaces the old one only
/// once it is complete, so a crash while writing leaves the previous save intact.
/// </summary>
public abstract class FileSaver<T> where T : IDataStore
{
    protected static readonly UTF8Encoding s_Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    protected readonly string m_Filename;

    protected FileSaver(string filename) => m_Filename = GetFinalSaveFilename(filename);

    public abstract void Save(T data);

    /// <summary>Reads the store; false (and no data) when there is no file. Damage is passed on as an error.</summary>
    public abstract bool Load(out T? data);

    public static string GetFinalSaveFilename(string baseFilename) =>
        string.Format("{0}/{1}", DataFolder.Path, baseFilename);

    /// <summary>A writer on the temporary file; <see cref="CompleteWrite"/> puts it in place.</summary>
    protected virtual TextWriter GetWriteStream() => new StreamWriter(OpenTemporaryFile(), s_Utf8);

    protected virtual TextReader GetReadStream() => new StreamReader(m_Filename, s_Utf8);

    protected string temporaryFilename => m_Filename + ".tmp";

    protected FileStream OpenTemporaryFile()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(m_Filename)!);
        // Written through to the disk, so the rename never exposes a file whose bytes are still in flight.
        return new FileStream(temporaryFilename, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
    }

    protected void CompleteWrite() => File.Move(temporaryFilename, m_Filename, overwrite: true);

    protected void AbandonWrite() => File.Delete(temporaryFilename);
}
