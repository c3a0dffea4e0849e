namespace Separ.Engine.Immediate;

/// <summary>One draw command of an immediate-mode pass. Rectangles are window pixels with the origin at the top-left and y down.</summary>
/// <param name="Kind">What to draw.</param>
/// <param name="Rect">Where.</param>
/// <param name="Text">Its text (empty for clips).</param>
/// <param name="Style">Its style.</param>
/// <param name="Color">Text colour: the style's colour times <see cref="ImmediateGui.ContentColor"/>.</param>
/// <param name="Active">Held for buttons, on for toggles.</param>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, string Text, GuiStyle Style, Color Color, bool Active);
