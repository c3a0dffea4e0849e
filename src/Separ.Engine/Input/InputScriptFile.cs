namespace Separ.Engine.Input;

/// <summary>A read input script: its header (what a recording ran with) and its entries in file order.</summary>
public sealed class InputScriptFile
{
    /// <summary>The rule seed the run started from, when the script names one.</summary>
    public int? Seed { get; set; }

    /// <summary>The scene the run started in, when the script names one.</summary>
    public string? Scene { get; set; }

    /// <summary>The length of every frame in seconds, when the script names one.</summary>
    public float? FrameTime { get; set; }

    /// <summary>The timed lines.</summary>
    public List<InputScriptEntry> Entries { get; } = new();
}
