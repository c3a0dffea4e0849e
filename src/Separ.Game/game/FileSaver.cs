using System.Text;
using Separ.Engine.Storage;

namespace Core.Data;

/// <summary>
/// Saves a store to one file in the data folder. A write is gathered in memory and put in place by
/// <see cref="AtomicFile"/> only once it is complete, so a crash while writing leaves the previous save intact.
/// </summary>
public abstract class FileSaver<T> where T : IDataStore
{
    protected static readonly UTF8Encoding s_Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    protected readonly string m_Filename;
    private MemoryStream? m_PendingWrite;

    protected FileSaver(string filename) => m_Filename = GetFinalSaveFilename(filename);

    /// <summary>The file's full path.</summary>
    public string filename => m_Filename;

    public abstract void Save(T data);

    /// <summary>Reads the store; false (and no data) when there is no file. Damage is passed on as an error.</summary>
    public abstract bool Load(out T? data);

    /// <summary>Whatever text can still be read from a file that failed to load, for field-by-field recovery.</summary>
    public virtual string ReadReadableText() => s_Utf8.GetString(File.ReadAllBytes(m_Filename));

    public static string GetFinalSaveFilename(string baseFilename) =>
        string.Format("{0}/{1}", DataFolder.Path, baseFilename);

    /// <summary>A writer on the pending write; <see cref="CompleteWrite"/> puts it in place.</summary>
    protected virtual TextWriter GetWriteStream() => new StreamWriter(BeginWrite(), s_Utf8);

    protected virtual TextReader GetReadStream() => new StreamReader(m_Filename, s_Utf8);

    protected Stream BeginWrite() => m_PendingWrite = new MemoryStream();

    protected void CompleteWrite()
    {
        var content = m_PendingWrite!.ToArray();
        m_PendingWrite = null;
        AtomicFile.WriteAllBytes(m_Filename, content);
    }

    protected void AbandonWrite() => m_PendingWrite = null;
}
