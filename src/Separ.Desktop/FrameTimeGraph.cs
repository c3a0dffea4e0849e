using Separ.Desktop.Rendering;
using Separ.Engine.Interface;
using Color = Separ.Engine.Color;
using Rect = Separ.Engine.Rect;

namespace Separ.Desktop;

/// <summary>
/// The lengths of the last frames as bars in the open log console's top-right corner, against lines at the frame
/// budget (1/60 s) and twice it, with their median and 95th percentile; for developers watching a fight's cost.
/// </summary>
internal sealed class FrameTimeGraph(TextTextures text)
{
    private const int Frames = 240;
    private const float Width = Frames, Height = 72f, LabelHeight = 18f, Margin = 8f, TopOffset = 24f;
    private const double Budget = 1000.0 / 60.0, FullHeightMilliseconds = 3 * Budget;
    // The label's text is made anew this often, so it does not fill the text cache with a figure a frame.
    private const int LabelEvery = 30;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.75f);
    private static readonly Color WithinBudget = new(0.35f, 0.8f, 0.35f);
    private static readonly Color OverBudget = new(0.95f, 0.75f, 0.2f);
    private static readonly Color OverTwice = new(0.95f, 0.3f, 0.25f);
    private static readonly Color Rule = new(1f, 1f, 1f, 0.5f);

    private readonly double[] _times = new double[Frames];
    private int _count, _next, _sinceLabel = LabelEvery;
    private readonly Canvas2D _canvas = new(text);
    private string _label = "";

    /// <summary>Records a frame's length.</summary>
    public void Add(double milliseconds)
    {
        _times[_next] = milliseconds;
        _next = (_next + 1) % Frames;
        _count = Math.Min(_count + 1, Frames);
    }

    /// <summary>Draws the graph over the console window while it is open.</summary>
    public void Draw()
    {
        if (DebugConsole.Console.Instance is not { showConsole: true } console || _count == 0)
            return;
        var window = console.windowArea;
        var area = new Rect(window.XMax - Width - Margin, window.Y + TopOffset, Width, Height);
        Canvas2D.Fill(new Rect(area.X, area.Y, area.Width, area.Height + LabelHeight), Backdrop);
        for (int i = 0; i < _count; i++)
        {
            // Oldest at the left.
            double ms = _times[(_next - _count + i + Frames) % Frames];
            float bar = (float)Math.Min(ms / FullHeightMilliseconds, 1.0) * Height;
            var color = ms <= Budget ? WithinBudget : ms <= 2 * Budget ? OverBudget : OverTwice;
            Canvas2D.Fill(new Rect(area.X + Frames - _count + i, area.YMax - bar, 1f, bar), color);
        }
        foreach (double line in (ReadOnlySpan<double>)[Budget, 2 * Budget])
            Canvas2D.Fill(new Rect(area.X, area.YMax - (float)(line / FullHeightMilliseconds) * Height, Width, 1f), Rule);
        if (++_sinceLabel >= LabelEvery)
        {
            _sinceLabel = 0;
            _label = Label();
        }
        _canvas.Text(_label, 13f, false, false, false, Alignment.MiddleLeft, new Rect(area.X + 4f, area.YMax, Width - 8f, LabelHeight), Color.White);
    }

    private string Label()
    {
        var statistics = new FrameStatistics();
        for (int i = 0; i < _count; i++)
            statistics.Add(_times[i]);
        return FormattableString.Invariant($"frame: median {statistics.Percentile(50):0.0} ms, 95th {statistics.Percentile(95):0.0} ms");
    }
}
