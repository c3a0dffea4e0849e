namespace Separ.Engine.Interface;

/// <summary>Places its children in a row, left to right (right to left with <see cref="LinearLayoutGroup.ReverseArrangement"/>).</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    /// <inheritdoc/>
    protected override bool IsVertical => false;
}
