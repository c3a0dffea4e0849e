namespace Separ.Engine;

/// <summary>
/// Marks a public field or auto-property that <see cref="Template.Copy(SceneObject, Transform?)"/> leaves alone;
/// the copy keeps the value its constructor gave it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
public sealed class NotCopiedAttribute : Attribute
{
}
