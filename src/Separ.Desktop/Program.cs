namespace Separ.Desktop;

// Entry point; the window and the scene loop are wired in here by the renderer.
internal static class Program
{
    private static int Main() => 0;
}
