/*
 * Checks that FileLogSink writes all messages logged while it is attached, from several threads at
 * once, and none from before or after. Disposing what Attach returns ends the capture, so the file
 * is read only after the using block.
 */
namespace Separ.Engine.Tests;

public sealed class LogSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("separ-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void FileSinkWritesEveryMessageFromManyThreadsWithLevelsAndStacks()
    {
        var path = Path.Combine(_folder, FileLogSink.DefaultFileName);
        // Old content that attaching must replace, not append to.
        File.WriteAllText(path, "from an earlier run\n");
        using (FileLogSink.Attach(path))
        {
            Parallel.For(0, 8, thread =>
            {
                for (int i = 0; i < 100; i++)
                    Log.Info($"message {thread}-{i}");
            });
            // Thrown, not just constructed, because an exception has no stack trace until it is
            // thrown.
            try { throw new InvalidOperationException("kaput"); }
            catch (InvalidOperationException exception) { Log.Exception(exception); }
        }
        Log.Warning("after the sink is gone");

        var lines = File.ReadAllLines(path);
        Assert.DoesNotContain(lines, line => line.Contains("earlier run") || line.Contains("after the sink"));
        Assert.Equal(800, lines.Count(line => line.Contains("[Info] message ")));
        // 8 threads times 100 messages, each with its own text; the distinct count catches a line
        // written twice in place of a lost one.
        Assert.Equal(800, lines.Where(line => line.Contains("[Info] message ")).Distinct().Count());
        int error = Array.FindIndex(lines, line => line.Contains("[Exception] InvalidOperationException: kaput"));
        Assert.True(error >= 0);
        // The stack follows directly below the message, starting with the frame that threw, which
        // is this method.
        Assert.Contains(nameof(FileSinkWritesEveryMessageFromManyThreadsWithLevelsAndStacks), lines[error + 1]);
    }
}
