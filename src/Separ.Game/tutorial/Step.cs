using Separ.Engine;
using Separ.Engine.Interface;

namespace Tutorial;

/// <summary>One panel of a tutorial and the handle that fades it.</summary>
public record struct Step(SceneObject? stepObject, CanvasGroup? canvasGroup);
