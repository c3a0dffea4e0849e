namespace Separ.Engine;

/// <summary>
/// Marks a non-public field (or, with <c>[field: Copied]</c>, an auto-property's backing field) whose value
/// <see cref="Template.Copy(SceneObject, Transform?)"/> carries over to the copy. Public fields are copied without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class CopiedAttribute : Attribute
{
}
