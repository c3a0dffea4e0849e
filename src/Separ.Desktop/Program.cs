/*
 * Turns the command line into a single run whose result becomes the process exit code. The options
 * are tested in a fixed order, help first, so when several are set the earliest test wins, and the
 * game itself starts only when none of them matches.
 */
namespace Separ.Desktop;

/// <summary>Entry point: reads the options and runs the game.</summary>
internal static class Program
{
    private const int UsageExitCode = 2;

    private static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (OptionsException error)
        {
            // Options that cannot be parsed end here with exit code 2, before any work starts.
            Console.Error.WriteLine(error.Message);
            return UsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.CheckData)
            return ShippedFiles.Check(options.AssetsDirectory, Console.Out);
        if (options.Balance)
            return BalanceRuns.Run(options.AssetsDirectory, Console.Out);
        if (options.BalanceRun is { } script)
            return BalanceRuns.RunOne(options.AssetsDirectory, script, Console.Out);
        return new DesktopApp(options).Run();
    }
}
