using SkiaSharp;

namespace Separ.Desktop.Text;

/// <summary>Glyphs of one bidirectional run, already in visual order, positioned from the run's left edge.</summary>
internal sealed record ShapedRun(ushort[] Glyphs, SKPoint[] Positions, float Width);
